using System.Numerics;

namespace Soakline.App.Rendering;

/// <summary>The two edges of a ribbon through a path of points, facing the camera or lying flat.</summary>
public static class TrailRibbon
{
    /// <summary>For each point, the left and right edge points <paramref name="width"/> apart, across the path and
    /// across the line of sight, so the ribbon faces the camera (or, when <paramref name="flat"/>, across the path in the
    /// horizontal plane). Needs at least two points; returns how many were written.</summary>
    public static int Build(ReadOnlySpan<Vector3> path, Vector3 cameraPosition, float width, Span<Vector3> left, Span<Vector3> right, bool flat = false)
    {
        int n = Math.Min(path.Length, Math.Min(left.Length, right.Length));
        if (n < 2) return 0;
        float half = width * 0.5f;
        var lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var tangent = path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)];
            var side = flat ? Vector3.Cross(Vector3.UnitY, tangent) : Vector3.Cross(tangent, cameraPosition - path[i]);
            // A segment pointing straight at the camera (or straight up) has no across direction: keep the previous one.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : lastSide;
            lastSide = side;
            left[i] = path[i] - side * half;
            right[i] = path[i] + side * half;
        }
        return n;
    }
}
