/*
 * Feeds splines that have no usable direction, length or coordinates, and requires finite,
 * in-range answers from them. One theory runs the shared table of bad inputs through Evaluate,
 * EvaluatePosition, Travel and Project. The facts after it pin exact results for zero, one, two
 * and repeated points, where the right answer can be worked out by hand.
 */
using System.Numerics;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

public class SplineDegenerateTests
{
    /// <summary>
    /// Each row holds a name, the points and whether the spline is closed. The name goes into
    /// failure messages, so it should say what is wrong with the points.
    /// </summary>
    public static TheoryData<string, SplinePoint[], bool> DegenerateSplines => new()
    {
        { "no points", [], false },
        { "one point", [new(new(1, 2, 3))], false },
        { "two points", [new(new(0, 0, 0)), new(new(0, 0, 5))], false },
        { "two equal points", [new(new(1, 0, 1)), new(new(1, 0, 1))], false },
        { "all equal", [new(new(2, 0, 2)), new(new(2, 0, 2)), new(new(2, 0, 2)), new(new(2, 0, 2))], false },
        { "repeat in the middle", [new(new(0, 0, 0)), new(new(0, 0, 5)), new(new(0, 0, 5)), new(new(3, 0, 10))], false },
        { "doubling back", [new(new(0, 0, 0)), new(new(0, 0, 5)), new(new(0, 0, 0))], false },
        { "not finite", [new(new(0, 0, 0)), new(new(float.NaN, 0, 5)), new(new(0, 0, float.PositiveInfinity)), new(new(0, 0, 9))], false },
        { "normal along the track", [new(new(0, 0, 0), Vector3.UnitZ), new(new(0, 0, 5), Vector3.UnitZ)], false },
        { "normal not finite", [new(new(0, 0, 0), new(float.NaN, 1, 0)), new(new(0, 0, 5))], false },
        { "closed, one point", [new(new(1, 0, 0))], true },
        { "closed, two points", [new(new(0, 0, 0)), new(new(0, 0, 5))], true },
        { "closed, first repeated at the end", [new(new(0, 0, 0)), new(new(5, 0, 5)), new(new(0, 0, 10)), new(new(0, 0, 0))], true },
    };

    [Theory]
    [MemberData(nameof(DegenerateSplines))]
    public void DegenerateSplinesGiveFiniteSamples(string name, SplinePoint[] points, bool closed)
    {
        var spline = new SplineComputer { Points = points, Closed = closed };
        spline.Rebuild();

        Assert.True(double.IsFinite(spline.Length) && spline.Length >= 0, name);
        // NaN, -1 and 2 lie outside the valid range on purpose; the sample must still report a
        // percent from 0 to 1.
        foreach (double percent in new[] { double.NaN, -1, 0, 0.25, 0.5, 0.999, 1, 2 })
        {
            var sample = spline.Evaluate(percent);
            Assert.True(IsFinite(sample.position), $"{name} at {percent}: position {sample.position}");
            // InRange also catches NaN, because .NET ordering places NaN below every number and so
            // below 0.
            Assert.InRange(sample.percent, 0, 1);
            Assert.Equal(1f, sample.rotation.Length(), 1e-4f);
            Assert.Equal(1f, sample.Right.Length(), 1e-4f);
            Assert.Equal(1f, sample.Up.Length(), 1e-4f);
            Assert.Equal(1f, sample.Forward.Length(), 1e-4f);
            // Exact equality: the position-only query must give the same floats as the full
            // sample, for invalid percents too.
            Assert.Equal(sample.position, spline.EvaluatePosition(percent));

            Assert.InRange(spline.Travel(percent, 1f), 0, 1);
            // A NaN or infinite distance must not leak into the returned percent, whatever the
            // start.
            Assert.InRange(spline.Travel(percent, float.NaN), 0, 1);
            Assert.InRange(spline.Travel(percent, float.PositiveInfinity, Spline.Direction.Backward), 0, 1);
        }
        // Projection must give a valid percent even where the whole curve is a single point or has
        // none.
        Assert.InRange(spline.Project(new Vector3(1, 1, 1)), 0, 1);
    }

    [Fact]
    public void WithoutPointsTheSampleSitsAtTheOriginFacingForward()
    {
        var sample = new SplineComputer().Evaluate(0.5);
        Assert.Equal(Vector3.Zero, sample.position);
        Assert.Equal(Quaternion.Identity, sample.rotation);
        Assert.Equal(0, new SplineComputer().Length);
        // With a length of 0 a distance cannot be turned into a percent, so the start, 0.3, comes
        // back unchanged.
        Assert.Equal(0.3, new SplineComputer().Travel(0.3, 10f));
    }

    [Fact]
    public void WithOnePointTheSampleSitsOnIt()
    {
        var spline = new SplineComputer { Points = [new(new(1, 2, 3))] };
        // A single point has no extent, so 0.7 gives the same position as any other percent would.
        Assert.Equal(new Vector3(1, 2, 3), spline.Evaluate(0.7).position);
        Assert.Equal(0, spline.Length);
    }

    [Fact]
    public void TwoPointsMakeAStraightEvenLine()
    {
        // The offset (4, 0, 3) has length 5, so its unit direction is (0.8, 0, 0.6). A fifth of
        // the way along is exactly one unit, which is why the same vector is expected both as the
        // position at 0.2 and as Forward.
        var spline = new SplineComputer { Points = [new(new(0, 0, 0)), new(new(4, 0, 3))] };
        Assert.Equal(5, spline.Length, 4);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0, 0.6f), spline.EvaluatePosition(0.2)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0, 0.6f), spline.Evaluate(0.9).Forward) < 1e-4f);
    }

    [Fact]
    public void RepeatedPointsMakeTheSameCurveAsSinglePoints()
    {
        var single = new SplineComputer { Points = [new(new(0, 0, 0)), new(new(0, 0, 5)), new(new(3, 0, 10))] };
        // The start and the middle point are doubled, covering a repeat at an end as well as one
        // inside the curve.
        var repeated = new SplineComputer
        {
            Points = [new(new(0, 0, 0)), new(new(0, 0, 0)), new(new(0, 0, 5)), new(new(0, 0, 5)), new(new(3, 0, 10))],
        };
        Assert.Equal(single.Length, repeated.Length, 9);
        // Positions are compared exactly, so a repeat may not shift the curve even by rounding.
        for (int i = 0; i <= 10; i++)
            Assert.Equal(single.EvaluatePosition(i / 10.0), repeated.EvaluatePosition(i / 10.0));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
