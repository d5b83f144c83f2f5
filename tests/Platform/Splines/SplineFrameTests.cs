/*
 * Pins down the orientation that Evaluate gives along a curve: Forward follows the track, Up leans
 * towards the point normals or world up, and Right is Up cross Forward. Straight tracks give axes
 * known in advance, while curved ones are checked for unit length, right angles and agreement with
 * the real direction of movement. The remaining tests cover banking through normals and the
 * vertical case, where world up gives no sideways direction. Tracks come from SplineTracks.Make
 * unless a test needs its own points.
 */
using System.Numerics;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

public class SplineFrameTests
{
    /// <summary>
    /// Serves both as the largest distance between two vectors and as the largest difference
    /// between two numbers.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The first three numbers are Forward and the last three Right. With Up at +y, Right is Up
    /// cross Forward, so facing +z gives +x and facing +x gives -z.
    /// </summary>
    [Theory]
    [InlineData("straight-z", 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData("straight-x", 1f, 0f, 0f, 0f, 0f, -1f)]
    [InlineData("straight-minus-z", 0f, 0f, -1f, -1f, 0f, 0f)]
    [InlineData("straight-minus-x", -1f, 0f, 0f, 0f, 0f, 1f)]
    public void StraightTracksFollowTheWorldAxes(string track, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        var spline = SplineTracks.Make(track);
        foreach (double percent in new[] { 0.0, 0.01, 0.37, 0.5, 1.0 })
        {
            var sample = spline.Evaluate(percent);
            AssertClose(new Vector3(fx, fy, fz), sample.Forward);
            AssertClose(new Vector3(rx, ry, rz), sample.Right);
            AssertClose(Vector3.UnitY, sample.Up);
        }
    }

    [Fact]
    public void AStraightTrackAlongZHasNoRotation()
    {
        var rotation = SplineTracks.Make("straight-z").Evaluate(0.3).rotation;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a size of 1 means equal rotations.
        Assert.True(Math.Abs(Quaternion.Dot(rotation, Quaternion.Identity)) > 1 - 1e-6, $"rotation {rotation}");
    }

    [Fact]
    public void TheRotationIsTheSameAsAHeadingAboutWorldUp()
    {
        // Heading 90° faces +x: the sample's rotation matches the engine's own rotation about +y.
        var rotation = SplineTracks.Make("straight-x").Evaluate(0.5).rotation;
        // A quarter turn about +y carries +z, the unrotated forward, onto +x.
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(Math.Abs(Quaternion.Dot(rotation, heading)) > 1 - 1e-6, $"rotation {rotation}");
    }

    [Theory]
    [InlineData("level")]
    [InlineData("hairpin")]
    [InlineData("hill")]
    [InlineData("banked")]
    [InlineData("loop")]
    public void OnCurvesTheAxesAreUnitSquareAndFaceAlongTheCurve(string track)
    {
        var spline = SplineTracks.Make(track);
        const int steps = 400;
        for (int i = 0; i <= steps; i++)
        {
            double percent = (double)i / steps;
            var sample = spline.Evaluate(percent);
            Vector3 right = sample.Right, up = sample.Up, forward = sample.Forward;

            Assert.Equal(1f, right.Length(), Tolerance);
            Assert.Equal(1f, up.Length(), Tolerance);
            Assert.Equal(1f, forward.Length(), Tolerance);
            Assert.Equal(0f, Vector3.Dot(right, forward), Tolerance);
            Assert.Equal(0f, Vector3.Dot(right, up), Tolerance);
            Assert.Equal(0f, Vector3.Dot(up, forward), Tolerance);
            // Lengths and right angles would also hold for a mirrored frame; the cross product
            // fixes which side Right is on.
            AssertClose(Vector3.Cross(up, forward), right);

            // Forward points where the curve goes next.
            double a = Math.Max(0, percent - 1e-4), b = Math.Min(1, percent + 1e-4);
            // The direction of movement is measured across 0.0001 of the track on either side. At
            // 0 and 1 the clamp leaves one side only, which keeps the two points apart and the
            // difference non-zero.
            Vector3 travel = Vector3.Normalize(spline.EvaluatePosition(b) - spline.EvaluatePosition(a));
            // A dot product of 0.999 allows about 2.6 degrees between the two directions.
            Assert.True(Vector3.Dot(travel, forward) > 0.999f, $"at {percent}: forward {forward}, travel {travel}");
        }
    }

    /// <summary>
    /// These tracks keep y at 0; one that climbs, such as "hill", would have to tip Up away from +y
    /// to stay square to Forward.
    /// </summary>
    [Theory]
    [InlineData("level")]
    [InlineData("hairpin")]
    [InlineData("loop")]
    public void AFlatTrackWithoutNormalsKeepsWorldUp(string track)
    {
        var spline = SplineTracks.Make(track);
        for (int i = 0; i <= 100; i++)
        {
            var sample = spline.Evaluate(i / 100.0);
            AssertClose(Vector3.UnitY, sample.Up);
            Assert.Equal(0f, sample.Right.Y, Tolerance);
        }
    }

    [Fact]
    public void PointNormalsTiltTheUpDirection()
    {
        // The normal is already at right angles to the +z track, so Up must equal it without
        // correction, and Right is (1, 1, 0) cross (0, 0, 1) = (1, -1, 0), normalized.
        var normal = Vector3.Normalize(new Vector3(1, 1, 0));
        var spline = new SplineComputer
        {
            Points = [new(new(0, 0, 0), normal), new(new(0, 0, 10), normal), new(new(0, 0, 20), normal)],
        };

        var sample = spline.Evaluate(0.4);
        AssertClose(normal, sample.Up);
        AssertClose(Vector3.Normalize(new Vector3(1, -1, 0)), sample.Right);
        AssertClose(Vector3.UnitZ, sample.Forward);
    }

    [Fact]
    public void NormalsBlendBetweenPoints()
    {
        // Project finds the percents because the points do not sit at round ones. The middle
        // points' normals have a unit x of 0.5 / √1.25, about ±0.447, so 0.3 leaves a margin.
        var spline = SplineTracks.Make("banked");
        // Half way between a point banked towards +x and one banked towards -x the track is level.
        var between = spline.Evaluate(spline.Project(new Vector3(1, 0, 15)));
        Assert.True(between.Up.X < 0.15f && between.Up.X > -0.15f, $"up {between.Up}");
        Assert.True(spline.Evaluate(spline.Project(new Vector3(0, 0, 10))).Up.X > 0.3f);
        Assert.True(spline.Evaluate(spline.Project(new Vector3(2, 0, 20))).Up.X < -0.3f);
    }

    [Fact]
    public void AVerticalClimbKeepsPlusXAsRight()
    {
        // Forward is parallel to world up here, so their cross product is zero and yields no
        // Right. The expected fallback is +x, which makes Up equal to Forward cross Right, or -z.
        var spline = new SplineComputer { Points = [new(new(0, 0, 0)), new(new(0, 10, 0)), new(new(0, 20, 0))] };
        var sample = spline.Evaluate(0.5);
        AssertClose(Vector3.UnitY, sample.Forward);
        AssertClose(Vector3.UnitX, sample.Right);
        AssertClose(-Vector3.UnitZ, sample.Up);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // A NaN distance fails too, since comparing NaN with the tolerance is false.
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }
}
