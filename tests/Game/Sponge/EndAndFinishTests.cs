/*
 * Follows the sponge through the end of a level: the end trigger, the circle on the platform, the
 * last straight run, the finish line and the wringing over the bucket. Ended builds and starts the
 * scene, and the tests wait with RunUntil on the player's state, which changes in the order ended,
 * justMove, finish, finishWater, finished, endGameRotate. The last two tests each remove one part
 * of the end and check what still happens.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Game.Sponge;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("Process")]
public class EndAndFinishTests
{
    /// <summary>
    /// Places everything before Start. With grown set, the sponge meets two puddles at 60 and 70
    /// and so reaches the end at 130 enlarged. The caller disposes the track.
    /// </summary>
    private static (LiquidTrack track, GameObject end) Ended(bool mud = false, bool vommit = false, bool grown = false)
    {
        var t = new LiquidTrack(mud, vommit);
        if (grown)
        {
            t.Place("prefabs/PuddleRed", 0f, 60f);
            t.Place("prefabs/PuddleGreen", 0f, 70f);
        }
        var end = t.Place("prefabs/End", 0f, 130f);
        t.Start();
        return (t, end);
    }

    [Fact]
    public void TheEndLoopIsOneCircleOnItsPlatformWithTheCameraPulledBack()
    {
        var (t, end) = Ended(grown: true);
        using var _ = t;
        var finishArea = end.Transform.Find("FinishArea")!.GameObject;
        var trigger = end.Transform.Find("EndTrigger")!.GameObject;
        Assert.True(t.RunUntil(() => t.Player.ended));
        Assert.False(trigger.ActiveSelf);
        Assert.False(t.Player.canPlay);
        Assert.Same(finishArea, t.Player.finishArea);
        // The finish collider is off during the circle and must be on again once justMove is set,
        // or the finish line could not be met.
        Assert.False(finishArea.GetComponent<BoxCollider>()!.Enabled);

        // Every corner of the grown sponge stands on the track or on the platform's top inside its kerb, the
        // whole way round.
        var platform = end.Transform.Find("Platform")!;
        var centre = new Vector2(platform.Position.X, platform.Position.Z);
        float inside = platform.LocalScale.X * 0.84f;
        // rot falls as the sponge turns, so old less new heading adds up to a positive total,
        // about 360 for one circle. reach keeps the leftmost corner X seen.
        float turned = 0f, heading = t.Player.rot, reach = 0f;
        var cameraOffsets = new HashSet<Vector3>();
        while (t.Player.ended)
        {
            t.Host.Step(LiquidTrack.Dt);
            turned += heading - t.Player.rot;
            heading = t.Player.rot;
            var sponge = t.Player.Transform;
            float half = sponge.LocalScale.X / 2f;
            foreach (var (x, z) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
            {
                var corner = sponge.Position + sponge.Right * (x * half) + sponge.Forward * (z * half);
                float fromCentre = Vector2.Distance(centre, new Vector2(corner.X, corner.Z));
                // The track spans 2.75 to either side of X = 0. A corner above it is supported
                // even where it lies outside the platform's radius.
                bool onTrack = MathF.Abs(corner.X) <= 2.75f;
                Assert.True(onTrack || fromCentre < inside, $"a corner at {corner} is off the track and off the platform");
                reach = Math.Min(reach, corner.X);
            }
            // The set drops repeats, so finding a single entry afterwards proves the camera offset
            // did not vary during the whole circle.
            cameraOffsets.Add(t.Camera.offset);
        }
        Assert.InRange(turned, 355f, 365f);
        // The circle reaches well beyond the track's left edge at -2.75.
        Assert.InRange(reach, -6f, -5.6f);
        Assert.Equal(new[] { new Vector3(0f, 6f, -12f) }, cameraOffsets);

        Assert.True(t.RunUntil(() => t.Player.justMove, 1f));
        Assert.True(finishArea.GetComponent<BoxCollider>()!.Enabled);
        // The camera returns to its normal offset, half the pulled-back one, a step after justMove
        // is set.
        t.Host.Step(LiquidTrack.Dt);
        Assert.Equal(new Vector3(0f, 3f, -6f), t.Camera.offset);
        Assert.Equal(0f, t.Position.X, 1e-4f);
    }

    /// <summary>
    /// mud outranks vommit: with both set, the streams are the same as with mud alone. vommit by
    /// itself changes the second stream to its own kind.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Purple", "Red", "Green")]
    [InlineData(true, false, "Shit", "Shit", "Shit")]
    [InlineData(false, true, "Shit", "Vommit", "Shit")]
    [InlineData(true, true, "Shit", "Shit", "Shit")]
    public void TheFinishWringsTheSpongeOutTwiceInStreamsByTheLevelsFlagsAndWinsTheLevel(bool mud, bool vommit, string first, string second, string third)
    {
        var (t, end) = Ended(mud, vommit);
        using var _ = t;
        var bucket = end.Transform.Find("Buckets/FinishBucket")!.GameObject.GetComponent<Bucket>()!;
        Assert.True(t.RunUntil(() => t.Player.finish != null));
        Assert.False(t.Player.justMove);
        Assert.True(t.RunUntil(() => t.Player.finishWater != null, 1.1f));
        float squeezedAt = t.Host.GameTime;

        Assert.Equal(new Vector3(0f, 2f, bucket.Transform.Position.Z), t.Position);
        Assert.True(bucket.isReady);
        Assert.True(bucket.ripple!.ActiveSelf && bucket.spread!.ActiveSelf);
        var streams = new[] { t.Player.finishWater!, t.Player.finishWater1!, t.Player.finishWater2! };
        Assert.Equal(new[] { first, second, third }, streams.Select(s => s.Name));
        // The third stream pours in the middle, with the first two on either side of it.
        Assert.Equal(new[] { 0.1f, -0.1f, 0f }, streams.Select(s => s.Transform.Position.X));
        Assert.All(streams, s => Assert.Equal(new Vector3(0.5f, 0.3f, 0f), s.Transform.LocalScale));
        // Turned to pour down into the bucket.
        Assert.All(streams, s => Assert.True(s.Transform.Forward.Y < -0.99f));

        // Two squeezes of two seconds each, both timed from the moment the water appeared:
        // finished is due at 2 and endGameRotate at 4.
        Assert.True(t.RunUntil(() => t.Player.finished, 2.1f));
        Assert.Equal(2f, t.Host.GameTime - squeezedAt, 0.05f);
        Assert.True(t.RunUntil(() => t.Player.endGameRotate, 2.1f));
        Assert.Equal(4f, t.Host.GameTime - squeezedAt, 0.05f);
        Assert.All(streams, s => Assert.False(s.ActiveSelf));
        // The five pieces appear with the win and must be gone again 2.1 seconds later.
        Assert.Equal(5, LiquidTrack.Count("Conf"));
        Assert.Equal(
            new[] { (AnalyticsEvent.GameStarted, (bool?)null), (AnalyticsEvent.GameFinished, (bool?)true) },
            t.Reports.Reports.Select(r => (r.Event, r.Completed)));
        t.Run(2.1f);
        Assert.Equal(0, LiquidTrack.Count("Conf"));
    }

    [Fact]
    public void TheSpongeFadesBackToCleanOverTheBucket()
    {
        var (t, _) = Ended();
        using var __ = t;
        // Colours the sponge on its way to the end, so that there is something to fade. The
        // NotEqual check below confirms the colour took hold; without it, a sponge that was never
        // coloured would pass.
        t.Place("prefabs/PuddleRed", 0f, 100f);
        Assert.True(t.RunUntil(() => t.Player.finishWater != null));
        Assert.NotEqual("FFD54AFF", t.SlotColor(1).ToHex());
        t.Run(6.05f);
        Assert.Equal("FFD54AFF", t.SlotColor(1).ToHex());
    }

    [Fact]
    public void AFinishLineMetOutsideTheFinalRunStopsTheWobbleButCarriesNothing()
    {
        using var t = new LiquidTrack();
        var end = t.Place("prefabs/End", 0f, 30f);
        // Without the trigger the sponge never enters the circle or the final run, so it meets the
        // finish line while still on its ordinary track run.
        GameObject.DestroyImmediate(end.Transform.Find("EndTrigger")!.GameObject);
        t.Start();
        t.Run(0.5f);
        // Shows that the wobble is running first; otherwise the zeros checked later would prove
        // nothing.
        Assert.NotEqual(0f, t.Player.spongy2);
        Assert.True(t.RunUntil(() => t.Player.finish != null));
        // As long as a proper finish is given to start its water, so a null finishWater afterwards
        // means that none is coming.
        t.Run(1.1f);
        Assert.Equal((0f, 0f), (t.Player.spongy1, t.Player.spongy2));
        Assert.Null(t.Player.finishWater);
        Assert.False(t.Player.finish!.bucket!.isReady);
        // Still on its track run.
        Assert.Equal(-0.22f, t.Position.Y, 1e-3f);
    }

    [Fact]
    public void AnEndTriggerWithoutAFinishBesideItSaysSoOnceAndTheLevelIsLost()
    {
        // ErrorsOf returns the error text written while the action runs. The track is disposed
        // inside it, so errors from its disposal would be caught as well.
        string errors = LiquidTrack.ErrorsOf(() =>
        {
            using var t = new LiquidTrack();
            var end = t.Place("prefabs/End", 0f, 130f);
            GameObject.DestroyImmediate(end.Transform.Find("FinishArea")!.GameObject);
            t.Start();
            // The circle still ends in the final run without a finish area; what is missing is the
            // finish itself, so the run is reported once as not completed.
            Assert.True(t.RunUntil(() => t.Player.justMove));
            t.Run(2f);
            Assert.False(t.Player.endGameRotate);
            Assert.Equal([false], t.Reports.Reports.Where(r => r.Event == AnalyticsEvent.GameFinished).Select(r => r.Completed));
        });
        // Compares the full list of lines, so a repeated message or any other error would fail
        // too.
        Assert.Equal(["soakline: the end trigger \"EndTrigger\" has no finish area before it in its group, so the level is lost"],
            errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
