using System.Numerics;

namespace Soakline.Content.Assets;

/// <summary>
/// Signed distances to simple shapes (negative inside), in the caller's units. Exact where it matters
/// for anti-aliasing: close to the edge.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of the given half size with its corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of half width <paramref name="radius"/> from a to b with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float lengthSquared = Vector2.Dot(ba, ba);
        float h = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>
    /// A stroke of half width <paramref name="halfWidth"/> along a circle of <paramref name="radius"/>,
    /// covering <paramref name="halfAngle"/> radians either side of <paramref name="direction"/>, with round ends.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float direction, float halfAngle, float halfWidth)
    {
        var local = Rotate(p - centre, -direction);
        local.Y = MathF.Abs(local.Y);
        var end = new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle));
        bool withinAperture = end.Y * local.X > end.X * local.Y;
        return withinAperture
            ? MathF.Abs(local.Length() - radius) - halfWidth
            : Vector2.Distance(local, end * radius) - halfWidth;
    }

    /// <summary>Any simple polygon (convex or not), vertices in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> vertices)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = vertices.Length - 1; i < vertices.Length; j = i, i++)
        {
            var a = vertices[j];
            var b = vertices[i];
            var edge = b - a;
            var w = p - a;
            float h = Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            best = MathF.Min(best, (w - edge * h).LengthSquared());
            // Even-odd crossing of a ray towards +x decides the sign.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * edge.X / edge.Y) inside = !inside;
        }
        float distance = MathF.Sqrt(best);
        return inside ? -distance : distance;
    }

    /// <summary>A star with <paramref name="points"/> tips; vertices alternate between the two radii.</summary>
    public static float Star(Vector2 p, Vector2 centre, int points, float outerRadius, float innerRadius)
    {
        Span<Vector2> vertices = stackalloc Vector2[points * 2];
        for (int i = 0; i < vertices.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outerRadius : innerRadius;
            vertices[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Polygon(p, vertices);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);
    public static float Subtract(float from, float cut) => MathF.Max(from, -cut);
    /// <summary>A band of half width <paramref name="halfWidth"/> centred on the shape's edge.</summary>
    public static float Outline(float distance, float halfWidth) => MathF.Abs(distance) - halfWidth;

    /// <summary>Counter-clockwise by <paramref name="angle"/> radians.</summary>
    public static Vector2 Rotate(Vector2 p, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    /// <summary>
    /// Folds a point about <paramref name="centre"/> into the sector around +x of a circle cut into
    /// <paramref name="count"/> equal sectors, so one shape drawn there repeats all the way round.
    /// </summary>
    public static Vector2 PolarRepeat(Vector2 p, Vector2 centre, int count)
    {
        var d = p - centre;
        float sector = MathF.Tau / count;
        float angle = MathF.Atan2(d.Y, d.X);
        float folded = angle - sector * MathF.Round(angle / sector);
        float r = d.Length();
        return new Vector2(MathF.Cos(folded) * r, MathF.Sin(folded) * r);
    }
}
