/*
 * Runs a Wringer against the sponge, buckets and streams of a StationRig. Moving the sponge to z 0
 * sets the station off: it turns on a bucket and a stream for each colour carried, watches one
 * bucket, closes the streams, and ends with either repeat2 or failRepeat set. Tests first step one
 * frame with the sponge still 10 units away, so that the station is set up before it is entered.
 * Other tests cover the liquid's fade, the turning rollers and a bucket that cannot fill.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Track;

public class WringerTests
{
    /// <summary>
    /// Leaves the trigger at the origin, where MoveSpongeTo(0) brings the sponge. The materials are
    /// new on each call because the wringer changes their alpha, which must not carry over between
    /// tests.
    /// </summary>
    private static Wringer Station(StationRig rig)
    {
        var root = new GameObject("Wringer");
        root.AddComponent<BoxCollider>().isTrigger = true;
        var wringer = root.AddComponent<Wringer>();
        wringer.waters = rig.WaterObjects;
        wringer.buckets = rig.BucketObjects;
        wringer.colors = [new Material("Purple") { Color = new Color(0.56f, 0.14f, 0.67f) }, new Material("Red") { Color = new Color(0.9f, 0.22f, 0.2f) }];
        return wringer;
    }

    // Totals purple, red, green → buckets and streams on, the one watched, whether the level fails.
    [Theory]
    [InlineData(1f, 1f, 1f, "0-1-2", 2, false)]
    [InlineData(0f, 3f, 2f, "1-2", 2, true)]
    [InlineData(0.5f, 0.5f, 0f, "0-1", 1, true)]
    public void TheWringerDrainsWhatTheSpongeBringsAndReleasesItOnlyWithEveryColour(float purple, float red, float green, string on, int watched, bool fails)
    {
        using var rig = new StationRig(purple, red, green);
        var wringer = Station(rig);
        rig.Host.Step(StationRig.Dt);
        Assert.All(wringer.colors, m => Assert.Equal(0f, m!.Color.a));   // its liquid is invisible until the squeeze

        rig.MoveSpongeTo(0);
        Assert.Same(rig.Sponge, wringer.player);
        Assert.Equal(on, rig.BucketsOn);
        Assert.Equal(on, rig.StreamsOpen);
        // In these cases the watched bucket is the last colour carried: totals 0.5, 0.5, 0 give
        // index 1.
        Assert.Same(rig.Buckets[watched], wringer.bucket);
        // The verdict is already known on arrival, while the level's failure is only counted at
        // the end of the test.
        Assert.Equal(fails, wringer.isFailed);
        Assert.True(rig.Buckets[watched].spread!.ActiveSelf);

        // StreamsOpen is an empty string once no stream is active, so this times the last one to
        // close.
        float closing = rig.SecondsUntil(() => rig.StreamsOpen == "");
        Assert.InRange(closing, 0.9f, 1.1f);
        // Every bucket settles, also those never switched on: spread hidden, slower waves.
        for (int colour = 0; colour < 3; colour++)
        {
            Assert.False(rig.Buckets[colour].spread!.ActiveSelf);
            Assert.InRange(rig.Buckets[colour].waveSpeed, 15f, 25f);
        }
        rig.Host.RunSeconds(1f);
        Assert.Equal(!fails, wringer.repeat2);
        Assert.Equal(fails, wringer.failRepeat);
        // A failing station reports the loss once, not on every frame that follows.
        Assert.Equal(fails ? 1 : 0, rig.Fails);
    }

    [Fact]
    public void ASpongeWithoutLiquidFailsAtOnceAndNothingElseHappens()
    {
        using var rig = new StationRig(0, 0, 0);
        var wringer = Station(rig);
        rig.Host.Step(StationRig.Dt);
        rig.MoveSpongeTo(0);
        Assert.Equal(1, rig.Fails);
        Assert.Equal("", rig.BucketsOn);
        // Longer than a normal drain, to show that the failure is not repeated and that neither
        // ending starts later.
        rig.Host.RunSeconds(6f);
        Assert.Equal(1, rig.Fails);
        Assert.False(wringer.repeat2 || wringer.failRepeat);
    }

    [Fact]
    public void GetColorsShowsTheStationsLiquidHalfSeeThroughInHalfASecond()
    {
        using var rig = new StationRig(1, 1, 1);
        var wringer = Station(rig);
        rig.Host.Step(StationRig.Dt);
        wringer.GetColors();
        rig.Host.RunSeconds(0.25f);
        // Halfway through the fade the range is wide, so the test does not fix the easing curve.
        Assert.InRange(wringer.colors[0]!.Color.a, 0.2f, 0.45f);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, wringer.colors[0]!.Color.a, 3);
        // Only alpha may change; the red channel keeps the value it was created with.
        Assert.Equal(0.9f, wringer.colors[1]!.Color.r, 3);
    }

    [Theory]
    [InlineData("Up", -360f)]
    [InlineData("Down", 360f)]
    [InlineData("Roller", 0f)]
    public void RollersNamedUpAndDownTurnAFullTurnASecondInOppositeSenses(string name, float degreesPerSecond)
    {
        using var rig = new StationRig(0, 0, 0);
        var roller = new GameObject(name).AddComponent<UpDownWringer>();
        rig.Host.RunFrames(15); // a quarter of a second
        var expected = Rotations.Euler(degreesPerSecond * 0.25f, 0, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. For "Up"
        // the expected turn is -360 * 0.25 = -90 degrees about X.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, roller.Transform.Rotation)) > 0.9999f, $"{roller.Transform.EulerAngles}");
    }

    [Fact]
    public void AWringerWhoseBucketCannotFillClosesAfterItsTimeInsteadOfHoldingTheSpongeForEver()
    {
        using var rig = new StationRig(1, 1, 1);
        var wringer = Station(rig);
        // With all three colours carried, index 2 is the bucket the wringer watches, so its normal
        // ending cannot come.
        rig.Buckets[2].GameObject.SetActive(false); // a switched-off bucket never fills
        rig.Host.Step(StationRig.Dt);
        rig.MoveSpongeTo(0);
        // The limit has to stay above MaxDrainSeconds plus the tolerance, or the wait fails before
        // the range is checked.
        float released = rig.SecondsUntil(() => wringer.repeat2, max: 10f);
        Assert.InRange(released, Soakline.Game.Station.MaxDrainSeconds, Soakline.Game.Station.MaxDrainSeconds + 0.3f);
        // Running out of time still counts as a success here, because every colour was brought.
        Assert.Equal(0, rig.Fails);
    }
}
