/*
 * Checks that the spline measures by arc length: curve parameter and percent must not fall as
 * distance grows, and equal percents must cover equal lengths. Tests mostly take a named track
 * from SplineTracks.Make and query it. Percent runs from 0 to 1 over the whole length, while the
 * parameter runs from 0 to SegmentCount. Further tests cover when changed control points take
 * effect and that queries allocate nothing.
 */
using System.Numerics;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

public class SplineArcLengthTests
{
    [Theory]
    [InlineData("level")]
    [InlineData("hairpin")]
    [InlineData("hill")]
    [InlineData("loop")]
    public void CurveParameterGrowsWithDistance(string track)
    {
        var spline = SplineTracks.Make(track);
        const int steps = 5000;
        // Starting at -1 lets the first value, 0, pass; equal neighbours are allowed, a fall is
        // not.
        double previousParameter = -1, previousPercent = -1;
        for (int i = 0; i <= steps; i++)
        {
            double distance = spline.Length * i / steps;
            double parameter = spline.ParameterAtDistance(distance);
            Assert.True(parameter >= previousParameter, $"parameter fell at distance {distance}");
            previousParameter = parameter;

            double percent = spline.Travel(0, (float)distance);
            Assert.True(percent >= previousPercent, $"percent fell at distance {distance}");
            previousPercent = percent;
        }
        Assert.Equal(0, spline.ParameterAtDistance(0));
        Assert.Equal(spline.SegmentCount, spline.ParameterAtDistance(spline.Length), 9);
    }

    [Theory]
    [InlineData("level")]
    [InlineData("hairpin")]
    [InlineData("hill")]
    public void EqualPercentStepsCoverEqualDistances(string track)
    {
        var spline = SplineTracks.Make(track);
        const int steps = 300;
        double expected = spline.Length / steps;
        Vector3 previous = spline.EvaluatePosition(0);
        for (int i = 1; i <= steps; i++)
        {
            Vector3 next = spline.EvaluatePosition((double)i / steps);
            // A chord is a touch shorter than its arc; the steps are short enough for 1 %.
            Assert.InRange(Vector3.Distance(previous, next), expected * 0.99, expected * 1.0001);
            previous = next;
        }
    }

    [Theory]
    [InlineData("level", 0.0)]
    [InlineData("level", 0.013)]
    [InlineData("level", 0.5)]
    [InlineData("level", 0.77)]
    [InlineData("level", 1.0)]
    [InlineData("hairpin", 0.25)]
    [InlineData("hairpin", 0.5)]
    [InlineData("hill", 0.6)]
    public void ProjectFindsThePercentOfANearbyPoint(string track, double percent)
    {
        var spline = SplineTracks.Make(track);
        var sample = spline.Evaluate(percent);
        // Project returns a percent, so the allowed distance is divided by the length: on a 150
        // unit track it is about 0.00007.
        double tolerance = 0.01 / spline.Length; // a hundredth of a unit

        Assert.Equal(percent, spline.Project(sample.position), tolerance);
        // Half a unit to the side still projects back onto the same place.
        Assert.Equal(percent, spline.Project(sample.position + sample.Right * 0.5f), tolerance);
    }

    [Fact]
    public void ALoopEndsWhereItStartsWithoutAKink()
    {
        var spline = SplineTracks.Make("loop");
        var start = spline.Evaluate(0);
        var end = spline.Evaluate(1);
        Assert.True(Vector3.Distance(start.position, end.position) < 1e-4f);
        // Unit directions with a dot product above 0.9999 differ by less than one degree.
        Assert.True(Vector3.Dot(start.Forward, end.Forward) > 0.9999f);
        // Eight points on a circle of radius 5 give roughly its circumference, 31.4; the curve
        // through them need not be an exact circle, hence the 1 % margin.
        Assert.InRange(spline.Length, 2 * Math.PI * 5 * 0.99, 2 * Math.PI * 5 * 1.01);
    }

    [Fact]
    public void AssigningPointsRebuildsOnTheNextQuery()
    {
        var spline = new SplineComputer { Points = [new(new(0, 0, 0)), new(new(0, 0, 10))] };
        Assert.Equal(10, spline.Length, 4);

        spline.Points = [new(new(0, 0, 0)), new(new(0, 0, 30))];
        Assert.Equal(30, spline.Length, 4);

        // Editing a point in place is not seen until the curve is rebuilt.
        spline.Points[1].position = new Vector3(0, 0, 50);
        spline.Rebuild();
        Assert.Equal(50, spline.Length, 4);
        // Half of 50 is 25, which shows that positions as well as the length came from the edited
        // point.
        Assert.Equal(25f, spline.EvaluatePosition(0.5).Z, 3);
    }

    [Fact]
    public void TravelAndEvaluateAllocateNothing()
    {
        var spline = SplineTracks.Make("level");
        var sample = default(SplineSample);
        spline.Evaluate(spline.Travel(0.01, 1f), ref sample); // warm up

        float sum = 0;
        long allocated = AllocationMeter.LeastOfThreeRuns(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // The largest distance is 999 * 0.14 = 139.86, so travel from 1 % stays short of
                // the end of a track at least 150 long.
                spline.Evaluate(spline.Travel(0.01, i * 0.14f), ref sample);
                // Adding into sum uses the results, and a NaN among them would stick and fail the
                // finite check afterwards.
                sum += sample.Right.X + spline.Evaluate(i / 1000.0).position.Z;
            }
        });

        Assert.True(float.IsFinite(sum));
        Assert.Equal(0, allocated);
    }
}
