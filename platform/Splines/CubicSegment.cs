using System.Numerics;

namespace Soakline.Platform.Splines;

/// <summary>One piece of the curve between two control points, as a cubic in s = 0..1.</summary>
internal struct CubicSegment
{
    private Vector3 _a, _b, _c, _d;

    /// <summary>Unit direction from the start point to the end point; stands in where the tangent vanishes.</summary>
    public Vector3 ChordDirection;

    /// <summary>
    /// The centripetal Catmull-Rom piece from p1 to p2 with neighbours p0 and p3. Centripetal knots keep
    /// the curve free of loops and cusps when points are unevenly spaced.
    /// </summary>
    public static CubicSegment CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float dt0 = KnotInterval(p0, p1);
        float dt1 = KnotInterval(p1, p2);
        float dt2 = KnotInterval(p2, p3);

        // Tangents in knot time, then scaled to the piece's own 0..1 parameter.
        Vector3 m1 = (p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + (p2 - p1) / dt1;
        Vector3 m2 = (p2 - p1) / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2;
        m1 *= dt1;
        m2 *= dt1;

        return new CubicSegment
        {
            _a = 2f * p1 - 2f * p2 + m1 + m2,
            _b = -3f * p1 + 3f * p2 - 2f * m1 - m2,
            _c = m1,
            _d = p1,
            ChordDirection = Vector3.Normalize(p2 - p1),
        };
    }

    private static float KnotInterval(Vector3 from, Vector3 to) => MathF.Sqrt(Vector3.Distance(from, to));

    public readonly Vector3 Position(float s) => ((_a * s + _b) * s + _c) * s + _d;

    public readonly Vector3 Derivative(float s) => (3f * _a * s + 2f * _b) * s + _c;
}
