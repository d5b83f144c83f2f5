/*
 * Runs the two station pressers against a StationRig, whose three numbers are the sponge's purple,
 * red and green totals. Presser closes two side plates and Presser2 lowers one plate; each opens
 * streams, switches on buckets for the colours present, and then either releases the sponge or
 * fails the level. The helpers wire a presser to the rig's waters, buckets and sponge, and each
 * test steps one frame before it calls Press. After that the tests follow the order and timing of
 * streams, buckets, plates and the flags repeat and failRepeat.
 */
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Track;

public class PresserTests
{
    /// <summary>
    /// Both plates start in the open position, 1.75 from the middle, and close to 1.25. The plane
    /// starts white so that a later change to the presser's own colour can be seen.
    /// </summary>
    private static Presser SidePresser(StationRig rig)
    {
        var root = new GameObject("Presser");
        var presser = root.AddComponent<Presser>();
        presser.left = StationRig.Child(root, "Left", active: true);
        presser.right = StationRig.Child(root, "Right", active: true);
        presser.left.Transform.LocalPosition = new(-1.75f, 0, 0);
        presser.right.Transform.LocalPosition = new(1.75f, 0, 0);
        presser.plane = StationRig.Child(root, "Plane", active: true);
        presser.plane.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Steel") { Color = Color.White }];
        presser.color = new Color(0.3f, 0.1f, 0.6f);
        presser.waters = rig.WaterObjects;
        presser.buckets = rig.BucketObjects;
        presser.player = rig.Sponge;
        return presser;
    }

    /// <summary>
    /// One object serves as both the moving plate and the plane. It starts at height 0.7 and lands
    /// at -0.025.
    /// </summary>
    private static Presser2 TopPresser(StationRig rig)
    {
        var root = new GameObject("Presser2");
        var presser = root.AddComponent<Presser2>();
        presser.upPress = StationRig.Child(root, "Up", active: true);
        presser.upPress.Transform.LocalPosition = new(0, 0.7f, 0);
        presser.plane = presser.upPress;
        presser.waters = rig.WaterObjects;
        presser.buckets = rig.BucketObjects;
        presser.player = rig.Sponge;
        return presser;
    }

    // Totals purple, red, green → buckets switched on, the one watched, whether the level fails.
    [Theory]
    [InlineData(1f, 1f, 1f, "0-1-2", 2, false)]
    [InlineData(2f, 0f, 1f, "0-2", 2, true)]
    [InlineData(0f, 3f, 2f, "1-2", 2, true)]
    [InlineData(0.5f, 0f, 0f, "0", 0, true)]
    [InlineData(0f, 4f, 0f, "1", 1, true)]
    public void TheSidePresserDrainsTheColoursItFindsAndFailsOnceIfOneIsMissing(float purple, float red, float green, string on, int watched, bool fails)
    {
        // Index 0 is purple, 1 red and 2 green. The watched bucket is the last one whose colour is
        // present, so totals of 2, 0 and 1 watch bucket 2, while 0, 4 and 0 watch bucket 1. Any
        // colour at zero makes the press fail; the size of the other totals does not matter, and
        // 0.5 is enough to count.
        using var rig = new StationRig(purple, red, green);
        var presser = SidePresser(rig);
        rig.Host.Step(StationRig.Dt);

        presser.Press();
        Assert.Equal(on, rig.BucketsOn);                          // the buckets at once
        Assert.Same(rig.Buckets[watched], presser.bucket);
        Assert.Equal("", rig.StreamsOpen);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal("", rig.StreamsOpen);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(on, rig.StreamsOpen);                        // the streams as the plates meet the sponge
        Assert.Equal(-1.25f, presser.left!.Transform.LocalPosition.X, 3);
        Assert.Equal(fails, presser.isFailed);

        float closing = rig.SecondsUntil(() => rig.StreamsOpen == "");
        Assert.InRange(0.25f + closing, 0.9f, 1.1f);              // a bucket fills in about a second
        Assert.True(rig.Buckets[watched].isFinished);
        // Checked on all three buckets, whether their colour was present or not.
        for (int colour = 0; colour < 3; colour++) Assert.InRange(rig.Buckets[colour].waveSpeed, 15f, 25f);
        // The extra second gives the plates time to open and would expose a failure reported more
        // than once.
        rig.Host.RunSeconds(1f);
        Assert.Equal(fails ? 1 : 0, rig.Fails);
        Assert.Equal(!fails, presser.repeat);
        Assert.Equal(fails, presser.failRepeat);
        // Plates open only for a sponge that is let go.
        Assert.Equal(fails ? -1.25f : -1.75f, presser.left.Transform.LocalPosition.X, 3);
        Assert.Equal(fails ? 1.25f : 1.75f, presser.right!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TheSidePresserLetsGoAsItsRightPlateReachesTheOpenPosition()
    {
        using var rig = new StationRig(1, 1, 1);
        var presser = SidePresser(rig);
        rig.Host.Step(StationRig.Dt);
        presser.Press();
        // With all three colours present bucket 2 is the watched one, so its finish together with
        // the closed streams marks where the opening starts.
        rig.SecondsUntil(() => rig.StreamsOpen == "" && rig.Buckets[2].isFinished);
        Assert.False(presser.repeat);
        float opening = rig.SecondsUntil(() => presser.repeat);
        Assert.InRange(opening, 0.08f, 0.12f);
        // The tweens restarted on the frames before the release still run on to the same place.
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(1.75f, presser.right!.Transform.LocalPosition.X, 3);
        Assert.Equal(presser.color, presser.plane!.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void ASidePresserPressingASpongeWithoutLiquidFailsOnceAsTheStreamsWouldOpen()
    {
        using var rig = new StationRig(0, 0, 0);
        var presser = SidePresser(rig);
        rig.Host.Step(StationRig.Dt);
        presser.Press();
        Assert.Equal("", rig.BucketsOn);
        // Nothing is there to drain, so no bucket comes on, and the failure arrives about 0.25 s
        // after Press, when the plates have closed.
        float failing = rig.SecondsUntil(() => rig.Fails > 0);
        Assert.InRange(failing, 0.24f, 0.28f);
        // Six more seconds would show a second failure or a late release.
        rig.Host.RunSeconds(6f);
        Assert.Equal(1, rig.Fails);
        Assert.False(presser.repeat);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, "0-1-2", false)]
    [InlineData(0f, 1f, 1f, "1-2", true)]
    public void TheTopPresserOpensItsStreamsAsThePlateLandsAndItsBucketsAMomentLater(float purple, float red, float green, string on, bool fails)
    {
        using var rig = new StationRig(purple, red, green);
        var presser = TopPresser(rig);
        rig.Host.Step(StationRig.Dt);
        presser.Press();
        float landing = rig.SecondsUntil(() => rig.StreamsOpen != "");
        Assert.InRange(landing, 0.29f, 0.33f);
        Assert.Equal(on, rig.StreamsOpen);
        Assert.Equal(-0.025f, presser.upPress!.Transform.LocalPosition.Y, 3);
        Assert.Equal("", rig.BucketsOn);
        // This count starts at the landing, so the two spans are added to get the time since
        // Press: about 0.3 s for the plate and 0.6 s for the buckets.
        float waiting = rig.SecondsUntil(() => rig.BucketsOn != "");
        Assert.InRange(landing + waiting, 0.59f, 0.64f);
        Assert.Equal(on, rig.BucketsOn);

        rig.SecondsUntil(() => rig.StreamsOpen == "");
        // The release comes in the frame of the close-down; the plate rises after it.
        Assert.Equal(!fails, presser.repeat);
        Assert.Equal(fails ? 1 : 0, rig.Fails);
        rig.Host.RunSeconds(0.5f);
        // After a failure the plate stays down on the sponge at -0.025; only a release takes it
        // back up to 0.7.
        Assert.Equal(fails ? -0.025f : 0.7f, presser.upPress.Transform.LocalPosition.Y, 3);
        Assert.Equal(fails ? 1 : 0, rig.Fails);
    }

    [Fact]
    public void ATopPresserPressingASpongeWithoutLiquidFailsAsThePlateLandsAndThenSwitchesNothingOn()
    {
        using var rig = new StationRig(0, 0, 0);
        var presser = TopPresser(rig);
        rig.Host.Step(StationRig.Dt);
        presser.Press();
        // The failure falls in the same span as the landing in the test above, so it comes with
        // the plate and not with the buckets.
        Assert.InRange(rig.SecondsUntil(() => rig.Fails > 0), 0.29f, 0.33f);
        rig.Host.RunSeconds(6f);
        Assert.Equal("", rig.BucketsOn);
        Assert.Equal(1, rig.Fails);
    }

    /// <summary>Either presser: a watched bucket that cannot fill counts as full once the buckets have been on
    /// for their time, so the sponge is still let go. The top presser switches its buckets on 0.6 s after Press.</summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void APresserWhoseBucketCannotFillClosesAfterItsTimeInsteadOfHoldingTheSpongeForEver(bool top, float bucketsOnAfter)
    {
        using var rig = new StationRig(1, 1, 1);
        Presser? side = top ? null : SidePresser(rig);
        Presser2? upper = top ? TopPresser(rig) : null;
        // All three colours are present, so bucket 2 is the watched one and the one that has to be
        // stuck; another bucket would not hold up the release.
        rig.Buckets[2].GameObject.SetActive(false); // a switched-off bucket never fills
        rig.Host.Step(StationRig.Dt);
        side?.Press();
        upper?.Press();
        // Exactly one of the two pressers exists. The right side of ?? is read only when side is
        // null, because a repeat that is still false is a value and not null.
        float released = rig.SecondsUntil(() => side?.repeat ?? upper!.repeat, max: 10f);
        // The wait is counted from the moment the buckets come on, so the top presser's release is
        // expected 0.6 s later than the side presser's.
        Assert.InRange(released, bucketsOnAfter + Station.MaxDrainSeconds, bucketsOnAfter + Station.MaxDrainSeconds + 0.3f);
        Assert.Equal(0, rig.Fails);
    }
}
