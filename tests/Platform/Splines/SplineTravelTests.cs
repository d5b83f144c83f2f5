/*
 * Tests Length and Travel against a measurement that does not use the spline's own length table.
 * SplineTracks.Reference walks the curve in fine parameter steps and adds up the chords, and
 * ArcLengthAt turns a landed position back into a distance. The reference is cached by track name,
 * so several cases share one costly walk. Other tests cover clamping at the ends, travelling
 * backwards and a straight track with exact numbers.
 */
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

public class SplineTravelTests
{
    [Theory]
    [InlineData("straight-z")]
    [InlineData("level")]
    [InlineData("hairpin")]
    [InlineData("hill")]
    [InlineData("banked")]
    [InlineData("loop")]
    public void LengthMatchesAFinePolyline(string track)
    {
        double reference = SplineTracks.Reference(track).Length;
        Assert.InRange(SplineTracks.Make(track).Length, reference * 0.999, reference * 1.001);
    }

    /// <summary>
    /// Each distance must fit between the start and the end of its track, because Travel clamps and
    /// would land short of the expected length.
    /// </summary>
    [Theory]
    [InlineData("straight-z", 0.01, 75f)]
    [InlineData("level", 0.01, 0.5f)]
    [InlineData("level", 0.01, 37.3f)]
    [InlineData("level", 0.01, 120f)]
    [InlineData("level", 0.4, 11.1f)]
    [InlineData("hairpin", 0.0, 21f)]
    [InlineData("hairpin", 0.3, 4.5f)]
    [InlineData("hairpin", 0.1, 30f)]
    [InlineData("hill", 0.05, 22f)]
    [InlineData("banked", 0.2, 13f)]
    [InlineData("loop", 0.1, 20f)]
    public void TravelThenEvaluateLandsAtTheTravelledArcLength(string track, double from, float distance)
    {
        var spline = SplineTracks.Make(track);
        var reference = SplineTracks.Reference(track);

        double percent = spline.Travel(from, distance);
        // The nearest vertex decides the result. On "loop" the first and last vertices coincide,
        // so a landing there would be ambiguous; its case ends near 3.1 + 20 = 23.1 of about 31.4.
        double landed = reference.ArcLengthAt(spline.Evaluate(percent).position);

        // For "straight-z", 150 units long, 0.01 and 75 give 1.5 + 75 = 76.5, with 0.15 allowed
        // either way.
        double expected = from * reference.Length + distance;
        Assert.InRange(landed, expected - 0.001 * reference.Length, expected + 0.001 * reference.Length);
    }

    [Theory]
    [InlineData("level", 0.5, 1e6f, Spline.Direction.Forward, 1.0)]
    [InlineData("level", 0.5, 1e6f, Spline.Direction.Backward, 0.0)]
    [InlineData("level", 0.99, 50f, Spline.Direction.Forward, 1.0)]
    [InlineData("level", 0.01, 50f, Spline.Direction.Backward, 0.0)]
    [InlineData("level", 1.0, 1f, Spline.Direction.Forward, 1.0)]
    [InlineData("level", 0.0, 1f, Spline.Direction.Backward, 0.0)]
    [InlineData("level", 0.2, -1e6f, Spline.Direction.Forward, 0.0)]
    [InlineData("level", 3.0, 0f, Spline.Direction.Forward, 1.0)]
    [InlineData("level", -3.0, 0f, Spline.Direction.Forward, 0.0)]
    [InlineData("loop", 0.9, 100f, Spline.Direction.Forward, 1.0)]
    public void TravelPastEitherEndClamps(string track, double from, float distance, Spline.Direction direction, double expected)
    {
        // Equality is exact, so the ends must be precisely 0 and 1. A closed track also stops at 1
        // instead of wrapping round, and a start outside the range is clamped even for distance 0.
        Assert.Equal(expected, SplineTracks.Make(track).Travel(from, distance, direction));
    }

    [Theory]
    [InlineData("level", 0.6, 30f)]
    [InlineData("hairpin", 0.8, 12f)]
    [InlineData("hill", 0.5, 3.3f)]
    public void TravelBackwardsRetracesTheWayForward(string track, double from, float distance)
    {
        var spline = SplineTracks.Make(track);
        var reference = SplineTracks.Reference(track);

        double back = spline.Travel(from, distance, Spline.Direction.Backward);
        // A negative distance forward and a positive one backward must mean the same thing.
        Assert.Equal(spline.Travel(from, -distance), back, 12);
        // The round trip works only while the way back does not reach the start, since clamping
        // there would lose part of the distance.
        Assert.Equal(from, spline.Travel(back, distance), 9);

        double landed = reference.ArcLengthAt(spline.Evaluate(back).position);
        double expected = from * reference.Length - distance;
        Assert.InRange(landed, expected - 0.001 * reference.Length, expected + 0.001 * reference.Length);
    }

    [Fact]
    public void TheOnePercentPointOfALevelTrackLiesAtZZero()
    {
        // A 150-unit track from z -1.5: the sponge's run starts from 1 % of it.
        var spline = SplineTracks.Make("straight-z");
        // One percent of 150 is 1.5, which from z = -1.5 lands on 0. The control points are
        // unevenly spaced, so this holds only if percent follows length and not point count.
        var start = spline.Evaluate(spline.Travel(0.01, 0f)).position;
        Assert.Equal(0f, start.Z, 3);
        Assert.Equal(12f, spline.Evaluate(spline.Travel(0.01, 12f)).position.Z, 3);
    }
}
