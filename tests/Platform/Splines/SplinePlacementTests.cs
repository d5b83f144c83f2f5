/*
 * Compares a spline attached to a placed object with the same points on a bare SplineComputer. The
 * bare one gives the local answer, the object's transform carries it into the world, and the
 * attached spline must agree in position, direction, length, Project and Travel. A second test
 * moves an object after its spline was queried and expects new positions without a Rebuild call.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Splines;

namespace Soakline.Tests.Platform.Splines;

/// <summary>Control points are local to the spline's transform: a spline inside a placed prefab or a moved
/// template lies where its object is, in world units, and follows when the object (or a parent) moves.</summary>
public class SplinePlacementTests
{
    public enum Placement { Origin, Moved, Turned, Scaled, ParentMoved, MovedAfterUse }

    [Theory]
    [InlineData(Placement.Origin, "level")]
    [InlineData(Placement.Moved, "level")]
    [InlineData(Placement.Turned, "hairpin")]
    [InlineData(Placement.Scaled, "hill")]
    [InlineData(Placement.ParentMoved, "level")]
    [InlineData(Placement.MovedAfterUse, "banked")]
    public void SamplesLengthsAndTravelAreThoseOfTheLocalCurvePlacedInTheWorld(Placement placement, string track)
    {
        using var host = new GameHost();
        // This computer is added to no object, so its samples serve as the local reference.
        var local = SplineTracks.Make(track);
        var holder = new GameObject("Prefab");
        var obj = new GameObject("Track");
        obj.Transform.SetParent(holder.Transform, false);
        var spline = obj.AddComponent<SplineComputer>();
        // Only the points are taken over, not Closed, which suits the open tracks listed here; a
        // loop would need both.
        spline.Points = local.Points;
        float scale = 1f;
        switch (placement)
        {
            case Placement.Moved: obj.Transform.Position = new Vector3(4f, 0f, 30f); break;
            case Placement.Turned:
                obj.Transform.Position = new Vector3(-2f, 1f, 7f);
                obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
                break;
            // The assignment inside the constructor call also sets scale, which the length,
            // tolerance and travel checks below multiply by.
            case Placement.Scaled: obj.Transform.LocalScale = new Vector3(scale = 2f); break;
            case Placement.ParentMoved: holder.Transform.Position = new Vector3(0f, 0f, 12f); break;
            case Placement.MovedAfterUse:
                // Querying first makes the spline work out its curve at the old place, so a stale
                // result would show up after the move.
                spline.Evaluate(0.5);
                obj.Transform.Position = new Vector3(1f, 0f, -5f);
                break;
        }

        var place = obj.Transform;
        Assert.Equal(local.Length * scale, spline.Length, 2);
        foreach (double percent in new[] { 0.0, 0.1, 0.37, 0.5, 0.9, 1.0 })
        {
            var expected = local.Evaluate(percent);
            var actual = spline.Evaluate(percent);
            // Positions differ in world units, so their tolerance grows with scale; directions
            // have length 1 and keep a fixed one.
            AssertClose(place.TransformPoint(expected.position), actual.position, 1e-3f * scale);
            AssertClose(place.TransformDirection(expected.Forward), actual.Forward, 1e-3f);
            AssertClose(place.TransformDirection(expected.Right), actual.Right, 1e-3f);
            Assert.Equal(percent, spline.Project(actual.position), 3);
        }
        // Travel goes world units: a scaled curve needs the scaled distance for the same percent.
        Assert.Equal(local.Travel(0.2, 5f), spline.Travel(0.2, 5f * scale), 5);
    }

    [Fact]
    public void AMovedSplineFollowsWithoutAnExplicitRebuild()
    {
        using var host = new GameHost();
        var spline = new GameObject("Puddle").AddComponent<SplineComputer>();
        spline.Positions = [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)];
        Assert.Equal(new Vector3(0, 0, 5), spline.EvaluatePosition(0.5));

        // The query above has already used the curve at the origin. Its middle at z 5 must now
        // read 5 + 100 = 105, through EvaluatePosition and Evaluate alike.
        spline.Transform.Position = new Vector3(2, 0, 100);

        AssertClose(new Vector3(2, 0, 105), spline.EvaluatePosition(0.5), 1e-4f);
        AssertClose(new Vector3(2, 0, 105), spline.Evaluate(0.5).position, 1e-4f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
