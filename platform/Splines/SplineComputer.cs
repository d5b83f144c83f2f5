using System.Numerics;

namespace Soakline.Platform.Splines;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom), measured by arc length.
/// A percent is a fraction of the curve's length: 0.5 lies half the length from the start.
/// The points are local to the spline's transform; samples, lengths and distances are in the world, so a
/// spline inside a placed prefab lies where the prefab is (a spline on no object uses its points as they are).
/// <see cref="Rebuild"/> builds the length table; setting <see cref="Points"/> or <see cref="Closed"/>, or
/// moving the object or a parent, marks it stale and the next query rebuilds it, but points edited in place
/// need an explicit rebuild. Travel and Evaluate allocate nothing.
/// </summary>
public class SplineComputer : Soakline.Platform.Core.Component, Soakline.Platform.Content.IContentNeeds
{
    /// <summary>The most control points a spline takes from content.</summary>
    public const int MaxPoints = 1000;

    // 64 steps per piece, each measured by 4-point Gauss-Legendre: the table is exact to far better
    // than 0.1 % of the length. Inside a step the inverse is a cubic that matches the curve's speed
    // at both ends, so equal distances stay equal even where a short piece meets a long one.
    private const int StepsPerSegment = 64;
    private const float DuplicateEpsilonSquared = 1e-12f;
    private const float TangentEpsilonSquared = 1e-12f;

    private SplinePoint[] _points = [];
    private bool _closed;
    private bool _stale = true;
    // The transform's version the curve was built for: a moved object rebuilds it.
    private int _builtForVersion;

    // Built by Rebuild from the usable points (finite, no repeats in a row).
    private Vector3[] _positions = [];
    private Vector3[] _ups = [];
    private int _pointCount;
    private bool _hasNormals;
    private CubicSegment[] _segments = [];
    private int _segmentCount;
    private double[] _distances = []; // arc length at the start of each step, plus the end: steps + 1 entries
    private StepSlopes[] _slopes = [];
    private Vector3[] _stepPositions = [];
    private int _stepCount;
    private double _length;

    /// <summary>The control points, in the spline's own space. Assigning marks the curve for rebuilding.</summary>
    public SplinePoint[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            _stale = true;
        }
    }

    /// <summary>The control points' positions (world up as their normal): the short form level files use.</summary>
    public Vector3[] Positions
    {
        get
        {
            var positions = new Vector3[_points.Length];
            for (int i = 0; i < positions.Length; i++) positions[i] = _points[i].position;
            return positions;
        }
        set
        {
            var points = new SplinePoint[value?.Length ?? 0];
            for (int i = 0; i < points.Length; i++) points[i] = new SplinePoint { position = value![i] };
            Points = points;
        }
    }

    /// <summary>Whether the curve runs on from the last point back to the first (needs three points).</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            _closed = value;
            _stale = true;
        }
    }

    /// <summary>The arc length of the whole curve, in world units.</summary>
    /// <summary>A track of content is no longer than <see cref="Soakline.Platform.Content.ContentLimits.MaxTrackLength"/>
    /// (measured along its control points, which the curve is never shorter than) and has at most
    /// <see cref="MaxPoints"/> of them: what is laid along it grows with its length.</summary>
    public void CheckContent(Soakline.Platform.Content.ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Need(_points.Length <= MaxPoints, $"{_points.Length} points, more than the {MaxPoints} a spline takes", "Points");
        double length = 0;
        for (int i = 1; i < _points.Length; i++) length += Vector3.Distance(_points[i - 1].position, _points[i].position);
        check.Need(length <= Soakline.Platform.Content.ContentLimits.MaxTrackLength,
            string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"the curve is at least {length:0} long, more than the {Soakline.Platform.Content.ContentLimits.MaxTrackLength:0} a track may be"), "Points");
    }

    public double Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    /// <summary>Recomputes the curve and its length table from <see cref="Points"/>, placed where the
    /// spline's object now is.</summary>
    public void Rebuild()
    {
        _stale = false;
        var placement = Matrix4x4.Identity;
        if (IsAttached)
        {
            placement = Transform.LocalToWorldMatrix;
            _builtForVersion = Transform.Version;
        }
        CollectUsablePoints(placement);

        bool closed = _closed && _pointCount >= 3;
        _segmentCount = _pointCount < 2 ? 0 : closed ? _pointCount : _pointCount - 1;
        EnsureCapacity(ref _segments, _segmentCount);
        for (int i = 0; i < _segmentCount; i++) _segments[i] = BuildSegment(i, closed);

        _stepCount = _segmentCount * StepsPerSegment;
        EnsureCapacity(ref _distances, _stepCount + 1);
        EnsureCapacity(ref _stepPositions, _stepCount + 1);
        EnsureCapacity(ref _slopes, _stepCount);
        double total = 0;
        int step = 0;
        for (int i = 0; i < _segmentCount; i++)
        {
            ref readonly CubicSegment segment = ref _segments[i];
            for (int k = 0; k < StepsPerSegment; k++, step++)
            {
                float s0 = (float)k / StepsPerSegment;
                float s1 = (float)(k + 1) / StepsPerSegment;
                _distances[step] = total;
                _stepPositions[step] = segment.Position(s0);
                double stepLength = ArcLength(segment, s0, s1);
                _slopes[step] = StepSlopes.For(stepLength * StepsPerSegment, segment.Derivative(s0).Length(), segment.Derivative(s1).Length());
                total += stepLength;
            }
        }
        _distances[_stepCount] = total;
        _length = total;
        if (_stepCount > 0) _stepPositions[_stepCount] = _segments[_segmentCount - 1].Position(1f);
    }

    /// <summary>
    /// The percent that lies <paramref name="distance"/> world units from <paramref name="fromPercent"/>
    /// in the given direction, clamped to the ends of the curve.
    /// </summary>
    public double Travel(double fromPercent, float distance, Spline.Direction direction = Spline.Direction.Forward)
    {
        EnsureBuilt();
        double from = ClampPercent(fromPercent);
        if (_length <= 0) return from;
        double step = distance / _length;
        double to = direction == Spline.Direction.Backward ? from - step : from + step;
        return double.IsNaN(to) ? from : Math.Clamp(to, 0.0, 1.0);
    }

    public SplineSample Evaluate(double percent)
    {
        var sample = default(SplineSample);
        Evaluate(percent, ref sample);
        return sample;
    }

    /// <summary>Fills <paramref name="sample"/> with the curve at <paramref name="percent"/> (clamped to 0..1).</summary>
    public void Evaluate(double percent, ref SplineSample sample)
    {
        EnsureBuilt();
        double p = ClampPercent(percent);
        sample.percent = p;

        if (_segmentCount == 0)
        {
            // Nothing to travel along: sit on the only point (or the origin) facing +z.
            sample.position = _pointCount > 0 ? _positions[0] : Vector3.Zero;
            sample.rotation = SplineFrame.Rotation(Vector3.UnitZ, _pointCount > 0 ? _ups[0] : Vector3.UnitY);
            return;
        }

        LocateDistance(p * _length, out int index, out float s);
        ref readonly CubicSegment segment = ref _segments[index];
        sample.position = segment.Position(s);

        Vector3 tangent = segment.Derivative(s);
        float speedSquared = tangent.LengthSquared();
        Vector3 forward = speedSquared > TangentEpsilonSquared
            ? tangent / MathF.Sqrt(speedSquared)
            : segment.ChordDirection;
        sample.rotation = SplineFrame.Rotation(forward, UpAt(index, s));
    }

    public Vector3 EvaluatePosition(double percent)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _pointCount > 0 ? _positions[0] : Vector3.Zero;
        LocateDistance(ClampPercent(percent) * _length, out int index, out float s);
        return _segments[index].Position(s);
    }

    /// <summary>The percent of the point on the curve nearest to <paramref name="point"/>.</summary>
    public double Project(Vector3 point)
    {
        EnsureBuilt();
        if (_stepCount == 0 || _length <= 0) return 0;

        // Nearest point on the table's polyline; its steps are short enough that the chord is the curve.
        double bestDistance = 0;
        float bestSquared = float.PositiveInfinity;
        for (int i = 0; i < _stepCount; i++)
        {
            Vector3 a = _stepPositions[i];
            Vector3 ab = _stepPositions[i + 1] - a;
            float abSquared = ab.LengthSquared();
            float t = abSquared > 0 ? Math.Clamp(Vector3.Dot(point - a, ab) / abSquared, 0f, 1f) : 0f;
            float squared = Vector3.DistanceSquared(point, a + ab * t);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                bestDistance = _distances[i] + t * (_distances[i + 1] - _distances[i]);
            }
        }
        return Math.Clamp(bestDistance / _length, 0.0, 1.0);
    }

    /// <summary>The curve parameter (piece index plus 0..1 within it) at an arc length from the start.</summary>
    internal double ParameterAtDistance(double distance)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return 0;
        LocateDistance(distance, out int index, out float s);
        return index + (double)s;
    }

    /// <summary>The position at a curve parameter (piece index plus 0..1 within it), bypassing the length table.</summary>
    internal Vector3 PositionAtParameter(double parameter)
    {
        EnsureBuilt();
        if (_segmentCount == 0) return _pointCount > 0 ? _positions[0] : Vector3.Zero;
        double u = Math.Clamp(parameter, 0.0, _segmentCount);
        int index = Math.Min((int)u, _segmentCount - 1);
        return _segments[index].Position((float)(u - index));
    }

    internal int SegmentCount
    {
        get
        {
            EnsureBuilt();
            return _segmentCount;
        }
    }

    private void EnsureBuilt()
    {
        if (_stale || (IsAttached && Transform.Version != _builtForVersion)) Rebuild();
    }

    private static double ClampPercent(double percent) => double.IsNaN(percent) ? 0.0 : Math.Clamp(percent, 0.0, 1.0);

    /// <summary>Finds the piece and its parameter at an arc length, by binary search over the table.</summary>
    private void LocateDistance(double distance, out int index, out float s)
    {
        double[] table = _distances;
        int lo = 0, hi = _stepCount; // table[lo] <= distance < table[hi]
        if (!(distance > 0))
        {
            hi = 1;
            distance = 0;
        }
        else if (distance >= table[hi])
        {
            lo = hi - 1;
            distance = table[hi];
        }
        else
        {
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (table[mid] <= distance) lo = mid;
                else hi = mid;
            }
        }

        double span = table[hi] - table[lo];
        double t = span > 0 ? (distance - table[lo]) / span : 0;
        index = lo / StepsPerSegment;
        s = (float)((lo - index * StepsPerSegment + _slopes[lo].Within(t)) / StepsPerSegment);
    }

    private Vector3 UpAt(int segmentIndex, float s)
    {
        if (!_hasNormals) return Vector3.UnitY;
        int next = segmentIndex + 1 == _pointCount ? 0 : segmentIndex + 1;
        return Vector3.Lerp(_ups[segmentIndex], _ups[next], s);
    }

    /// <summary>
    /// Copies the points the curve can pass through, placed in the world: finite ones, without a point that
    /// repeats the one before it (a zero-length step has no direction), and without a closing point that
    /// repeats the first. A point's normal turns with the object; one without a normal keeps world up.
    /// </summary>
    private void CollectUsablePoints(in Matrix4x4 placement)
    {
        SplinePoint[] source = _points;
        EnsureCapacity(ref _positions, source.Length);
        EnsureCapacity(ref _ups, source.Length);
        _pointCount = 0;
        _hasNormals = false;
        for (int i = 0; i < source.Length; i++)
        {
            Vector3 position = Vector3.Transform(source[i].position, placement);
            if (!IsFinite(position)) continue;
            if (_pointCount > 0 && Vector3.DistanceSquared(position, _positions[_pointCount - 1]) <= DuplicateEpsilonSquared)
                continue;

            Vector3 normal = Vector3.TransformNormal(source[i].normal, placement);
            bool hasNormal = IsFinite(normal) && normal.LengthSquared() > 0;
            _hasNormals |= hasNormal;
            _positions[_pointCount] = position;
            _ups[_pointCount] = hasNormal ? Vector3.Normalize(normal) : Vector3.UnitY;
            _pointCount++;
        }

        if (_closed && _pointCount >= 2
            && Vector3.DistanceSquared(_positions[0], _positions[_pointCount - 1]) <= DuplicateEpsilonSquared)
            _pointCount--;
    }

    private CubicSegment BuildSegment(int i, bool closed)
    {
        int n = _pointCount;
        Vector3 p1 = _positions[i];
        Vector3 p2 = _positions[(i + 1) % n];
        // Open ends get a neighbour mirrored through the end point, so the curve leaves along its first chord.
        Vector3 p0 = i > 0 || closed ? _positions[(i - 1 + n) % n] : 2f * p1 - p2;
        Vector3 p3 = i + 2 < n || closed ? _positions[(i + 2) % n] : 2f * p2 - p1;
        return CubicSegment.CatmullRom(p0, p1, p2, p3);
    }

    private static double ArcLength(in CubicSegment segment, float s0, float s1)
    {
        // 4-point Gauss-Legendre over [s0, s1].
        const double x0 = 0.3399810435848563, x1 = 0.8611363115940526;
        const double w0 = 0.6521451548625461, w1 = 0.3478548451374538;
        double half = (s1 - s0) * 0.5, mid = (s1 + s0) * 0.5;
        double sum =
            w1 * Speed(segment, mid - half * x1) +
            w0 * Speed(segment, mid - half * x0) +
            w0 * Speed(segment, mid + half * x0) +
            w1 * Speed(segment, mid + half * x1);
        return sum * half;
    }

    private static double Speed(in CubicSegment segment, double s) => segment.Derivative((float)s).Length();

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static void EnsureCapacity<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[length];
    }

    /// <summary>
    /// How fast the curve parameter moves against distance at both ends of one table step, relative to its
    /// average over the step. A Hermite cubic through them inverts the step's arc length closely.
    /// </summary>
    private readonly struct StepSlopes
    {
        // Slopes up to 3 keep the cubic monotonic, so distance never maps backwards.
        private const double MaxSlope = 3.0;
        private readonly float _start, _end;

        private StepSlopes(float start, float end)
        {
            _start = start;
            _end = end;
        }

        /// <param name="averageSpeed">The step's length over its parameter span.</param>
        public static StepSlopes For(double averageSpeed, float startSpeed, float endSpeed) =>
            new(Slope(averageSpeed, startSpeed), Slope(averageSpeed, endSpeed));

        private static float Slope(double averageSpeed, float speed) =>
            speed > 0 ? (float)Math.Min(averageSpeed / speed, MaxSlope) : 1f;

        /// <summary>The fraction of the step's parameter span at fraction <paramref name="t"/> of its length.</summary>
        public double Within(double t)
        {
            double t2 = t * t, t3 = t2 * t;
            return (t3 - 2 * t2 + t) * _start + (3 * t2 - 2 * t3) + (t3 - t2) * _end;
        }
    }
}
