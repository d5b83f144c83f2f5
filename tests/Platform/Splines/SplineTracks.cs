using System.Collections.Concurrent;
using System.Numerics;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

/// <summary>Small tracks the spline tests share, looked up by name so theories can list them.</summary>
internal static class SplineTracks
{
    public static SplineComputer Make(string name)
    {
        var spline = new SplineComputer { Points = PointsOf(name), Closed = name == "loop" };
        spline.Rebuild();
        return spline;
    }

    private static SplinePoint[] PointsOf(string name) => name switch
    {
        "straight-z" => Line(new(0, 0, -1.5f), new(0, 0, 40f), new(0, 0, 148.5f)),
        "straight-x" => Line(new(0, 0, 0), new(10, 0, 0), new(40, 0, 0)),
        "straight-minus-z" => Line(new(0, 0, 0), new(0, 0, -10), new(0, 0, -30)),
        "straight-minus-x" => Line(new(0, 0, 0), new(-10, 0, 0), new(-30, 0, 0)),
        "level" => Level(),
        // A tight U-turn with very uneven spacing, where uniform Catmull-Rom would overshoot.
        "hairpin" => Line(new(0, 0, 0), new(0, 0, 20), new(1, 0, 21.5f), new(3, 0, 21.5f), new(4, 0, 20), new(4, 0, 2), new(4.2f, 0, 0)),
        "hill" => Line(new(0, 0, 0), new(0, 2, 10), new(3, 4, 20), new(-2, 1, 30), new(0, 0, 42)),
        "banked" =>
        [
            new(new(0, 0, 0), new(0, 1, 0)),
            new(new(0, 0, 10), new(0.5f, 1, 0)),
            new(new(2, 0, 20), new(-0.5f, 1, 0)),
            new(new(0, 0, 30), new(0, 1, 0)),
        ],
        "loop" => Circle(8, 5f),
        _ => throw new ArgumentException($"no track named {name}", nameof(name)),
    };

    /// <summary>Like a real level: 150 units along +z, straight at the ends, curving sideways within |x| ≤ 3.</summary>
    public static SplinePoint[] Level()
    {
        var points = new SplinePoint[20];
        for (int i = 0; i < points.Length; i++)
        {
            float z = -1.5f + 150f * i / (points.Length - 1);
            float x = i is < 2 or > 17 ? 0f : 3f * MathF.Sin(i * 1.3f);
            points[i] = new SplinePoint(new Vector3(x, 0, z));
        }
        return points;
    }

    private static SplinePoint[] Line(params Vector3[] positions)
    {
        var points = new SplinePoint[positions.Length];
        for (int i = 0; i < positions.Length; i++) points[i] = new SplinePoint(positions[i]);
        return points;
    }

    private static SplinePoint[] Circle(int count, float radius)
    {
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++)
        {
            float a = 2f * MathF.PI * i / count;
            points[i] = new SplinePoint(new Vector3(radius * MathF.Sin(a), 0, radius * MathF.Cos(a)));
        }
        return points;
    }

    private static readonly ConcurrentDictionary<string, ReferencePolyline> References = new();

    /// <summary>The track's curve walked in very fine steps of its own parameter, ignoring the length table.</summary>
    public static ReferencePolyline Reference(string name) => References.GetOrAdd(name, n => new ReferencePolyline(Make(n)));
}

/// <summary>Arc length measured independently of the spline's table: a polyline of 20,000 steps per piece.</summary>
internal sealed class ReferencePolyline
{
    private const int StepsPerSegment = 20_000;
    private readonly Vector3[] _points;
    private readonly double[] _lengths;

    public ReferencePolyline(SplineComputer spline)
    {
        int steps = spline.SegmentCount * StepsPerSegment;
        _points = new Vector3[steps + 1];
        _lengths = new double[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            _points[i] = spline.PositionAtParameter((double)i / StepsPerSegment);
            if (i > 0) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    public double Length => _lengths[^1];

    /// <summary>The arc length from the start to the polyline vertex nearest to <paramref name="point"/>.</summary>
    public double ArcLengthAt(Vector3 point)
    {
        int best = 0;
        float bestSquared = float.PositiveInfinity;
        for (int i = 0; i < _points.Length; i++)
        {
            float squared = Vector3.DistanceSquared(point, _points[i]);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = i;
            }
        }
        return _lengths[best];
    }
}
