using System.Numerics;

namespace Soakline.App.Rendering;

/// <summary>
/// The six planes bounding what a camera sees, taken from its view-projection (row vectors, GL clip depth), so a
/// thing wholly outside is not drawn. Made once a frame; a plain value, it allocates nothing.
/// </summary>
public readonly struct ViewVolume
{
    // Each plane as (normal, distance): a point p is inside when dot(normal, p) + distance >= 0.
    private readonly Vector4 left, right, bottom, top, near, far;

    private ViewVolume(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = Normalised(left);
        this.right = Normalised(right);
        this.bottom = Normalised(bottom);
        this.top = Normalised(top);
        this.near = Normalised(near);
        this.far = Normalised(far);
    }

    /// <summary>The planes of <paramref name="viewProjection"/>: a point is seen when its clip x, y and z all lie
    /// within ±w.</summary>
    public static ViewVolume Of(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewVolume(w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>Whether any of a ball of <paramref name="radius"/> around <paramref name="centre"/> may be seen.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }
}
