/*
 * Checks how a trail lays points, ages them out and shapes its ribbon. Each test opens a GameHost
 * and gets its trail from Make; the motion tests then move it through Drive, one shift and one
 * host step per frame. The ring test instead calls Record with its own positions and clock, and
 * the width test needs no steps.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Rendering;

public class TrailRendererTests
{
    private const float Dt = 1f / 60f;

    private static TrailRenderer Make(float time = 0.5f, float minVertexDistance = 0.1f)
    {
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = minVertexDistance;
        return trail;
    }

    private static void Drive(GameHost host, TrailRenderer trail, Vector3 stepEachFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move comes before the step so that the same frame's update sees it; the other
            // way round, the last move would go unrecorded.
            trail.Transform.Position += stepEachFrame;
            host.Step(Dt);
        }
    }

    [Fact]
    public void PointsRunOldestFirstAndDropOffAfterTheirTime()
    {
        using var host = new GameHost();
        var trail = Make(time: 0.5f);
        Drive(host, trail, new Vector3(0f, 0f, 1f), 10);

        var points = trail.Points.ToArray();
        Assert.Equal(10, points.Length);
        for (int i = 1; i < points.Length; i++)
        {
            Assert.True(points[i].position.Z > points[i - 1].position.Z);
            Assert.True(points[i].ageFraction <= points[i - 1].ageFraction);
        }
        Assert.Equal(0f, points[^1].ageFraction);
        // The first point was laid in frame 1 and has aged nine frames: 9/60 s out of 0.5 s is
        // 0.3.
        Assert.Equal(9 * Dt / 0.5f, points[0].ageFraction, 3);

        trail.emitting = false;
        // About 24 frames on, the ten points are 24 to 33 frames old and those past 30 are gone;
        // 12 more frames take the youngest past 30 too.
        host.RunSeconds(0.4f, Dt);
        Assert.InRange(trail.PointCount, 4, 8);   // the oldest ones have gone
        host.RunSeconds(0.2f, Dt);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void APointIsLaidOnlyOnceTheObjectHasMovedTheMinimumDistance()
    {
        using var host = new GameHost();
        var trail = Make(time: 10f, minVertexDistance: 0.1f);
        // Three steps cover 0.09 and fall short, so a point is laid each fourth frame, at 0.12:
        // frames 1, 5 and so on to 29 make eight, and the live end makes nine.
        Drive(host, trail, new Vector3(0.03f, 0f, 0f), 30);

        var points = trail.Points.ToArray();
        // The last point is the object itself; the recorded ones before it are at least 0.1 apart.
        Assert.Equal(trail.Transform.Position, points[^1].position);
        for (int i = 1; i < points.Length - 1; i++)
            Assert.True(Vector3.Distance(points[i].position, points[i - 1].position) >= 0.1f - 1e-5f);
        Assert.InRange(points.Length, 8, 10);
    }

    [Fact]
    public void ClearForgetsEveryPointAndAStillObjectLaysOnlyOne()
    {
        using var host = new GameHost();
        var trail = Make(time: 10f);
        Drive(host, trail, new Vector3(1f, 0f, 0f), 5);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        // The first frame after Clear lays a point where the object stands; the next four add none
        // because it has not moved, and the 10 s lifetime keeps that point from expiring.
        host.RunFrames(5, Dt);
        Assert.Equal(1, trail.PointCount);
    }

    [Theory]
    // parent scale, local scale, multiplier, expected width
    [InlineData(1f, 0.875f, 0.5f, 0.5f, 1f, 0.875f)]
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 2f, 1f)]
    [InlineData(2f, 0.5f, 1f, 3f, 1f, 6f)]
    [InlineData(1f, -2f, 0.5f, 0.5f, 1f, 2f)]   // a mirrored axis still counts by its size
    public void WidthIsTheMultiplierTimesTheLargestWorldScale(float parentScale, float sx, float sy, float sz, float multiplier, float expected)
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var trail = Make();
        trail.Transform.SetParent(parent.Transform, worldPositionStays: false);
        trail.Transform.LocalScale = new Vector3(sx, sy, sz);
        trail.widthMultiplier = multiplier;
        // World scale is parent times local, taken by size: parent 2 with a largest axis of 3 and
        // multiplier 1 gives 6.
        Assert.Equal(expected, trail.Width, 5);
    }

    [Fact]
    public void ALongTrailGrowsItsRingThenRecordsWithoutAllocating()
    {
        using var host = new GameHost();
        var trail = Make(time: 3f, minVertexDistance: 0.01f);
        var p = Vector3.Zero;
        float now = 0f;
        // Five seconds of points against a 3 s lifetime bring the ring to its steady size, with
        // old points already dropping off, before allocation is measured.
        for (int i = 0; i < 300; i++) trail.Record(p += new Vector3(0f, 0f, 0.1f), now += Dt);
        Assert.InRange(trail.PointCount, 180, 181);   // three seconds' worth at 60 a second

        Assert.Equal(0, AllocationMeter.LeastOfThreeRuns(() =>
        {
            // The position and clock run on from the loop above, so points keep expiring as new
            // ones arrive.
            for (int i = 0; i < 300; i++) trail.Record(p += new Vector3(0f, 0f, 0.1f), now += Dt);
        }));
        Assert.Equal(p, trail.Points[^1].position);
    }

    [Fact]
    public void APointKeepsTheColourItWasLaidWithAndTheRibbonFadesToNothingAtBothEnds()
    {
        using var host = new GameHost();
        var trail = Make(time: 10f, minVertexDistance: 0.1f);
        trail.softEnds = 1f;
        trail.startColor = new Color(1f, 0f, 0f, 1f);
        trail.endColor = new Color(1f, 0f, 0f, 1f);
        Drive(host, trail, new Vector3(0f, 0f, 0.2f), 10);
        // Points laid from here on are blue; the first ten must stay red.
        trail.startColor = new Color(0f, 0f, 1f, 1f);
        Drive(host, trail, new Vector3(0f, 0f, 0.2f), 10);
        var points = trail.Points.ToArray();
        Assert.Equal(1f, points[0].color.r);
        Assert.Equal(1f, points[^1].color.b);

        Assert.Equal(0f, trail.ColorOf(points[0], fromHead: 4f, fromTail: 0f).a);
        Assert.Equal(0f, trail.ColorOf(points[^1], fromHead: 0f, fromTail: 4f).a);
        // With softEnds at 1, a point 0.6 from the tail is inside the fade and partly clear; the
        // next check is 2 from both ends and fully opaque.
        Assert.InRange(trail.ColorOf(points[3], fromHead: 3.4f, fromTail: 0.6f).a, 0.3f, 0.95f);
        Assert.Equal(1f, trail.ColorOf(points[10], fromHead: 2f, fromTail: 2f).a, 2);
    }
}
