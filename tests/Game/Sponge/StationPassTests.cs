using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Sponge;

[Collection("Process")]
public class StationPassTests
{
    [Fact]
    public void TheSidePresserTakesTheSpongeInPressesItAndLetsItGoOnTheCentreLine()
    {
        using var rig = new TrackRig();
        var station = rig.Place("prefabs/Presser", new Vector3(0, 1.3f, 20)).GetComponent<Presser>()!;
        rig.Start();
        rig.SecondsUntil(() => rig.Sponge.onPresser, what: "the climb");
        Assert.False(rig.Sponge.canPlay);
        rig.SecondsUntil(() => rig.Sponge.presser == station, max: 2, what: "the hand-over");
        // onPresser covers just the climb; from the hand-over on, the presser reference says where
        // the sponge is.
        Assert.False(rig.Sponge.onPresser);
        rig.SecondsUntil(() => station.bucket != null, max: 1, what: "the press");
        Assert.Same(rig.Sponge, station.player);
        rig.SecondsUntil(() => station.repeat, max: 3, what: "the release");
        // Two flags share this name: the station's says its work is done, the sponge's that it has
        // taken the release, which must follow within 0.1 s.
        rig.SecondsUntil(() => rig.Sponge.repeat, max: 0.1f, what: "the sponge taking the release");
        rig.SecondsUntil(() => rig.Sponge.canPlay, max: 1, what: "the run on");
        Assert.Equal(0f, rig.Sponge.positionX);
        Assert.Equal(0f, rig.Sponge.totalPurple + rig.Sponge.totalRed + rig.Sponge.totalGreen);
        rig.Host.RunSeconds(0.5f);
        // The station stood at z 20 and slides 20 back on release, which clears the way for the
        // sponge.
        Assert.True(station.Transform.Position.Z < 1f, "the station slid out of the way");
        Assert.True(rig.Z > 25f && MathF.Abs(rig.Sponge.Transform.Position.X) < 1e-3f, $"{rig.Sponge.Transform.Position}");
        Assert.Equal(0, rig.Fails);
    }

    [Fact]
    public void TheTopPresserTakesTheSpongeInPressesItAndLetsItGo()
    {
        using var rig = new TrackRig();
        var station = rig.Place("prefabs/Presser2", new Vector3(0, 2.25f, 20)).GetComponent<Presser2>()!;
        rig.Start();
        rig.SecondsUntil(() => rig.Sponge.onPresser2, what: "the climb");
        rig.SecondsUntil(() => rig.Sponge.presser2 == station, max: 2, what: "the hand-over");
        rig.SecondsUntil(() => station.repeat, max: 4, what: "the release");
        rig.SecondsUntil(() => rig.Sponge.canPlay, max: 1, what: "the run on");
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Z > 25f, $"{rig.Sponge.Transform.Position}");
        Assert.Equal(0, rig.Fails);
    }

    [Fact]
    public void TheWringerRollsTheSpongeThroughAndLetsItGo()
    {
        using var rig = new TrackRig();
        var station = rig.Place("prefabs/Wringer", new Vector3(0, 0, 20)).GetComponent<Wringer>()!;
        rig.Start();
        // The climb to the wringer raises onPresser2, the same flag as for the top presser;
        // onWringer follows for the pass itself.
        rig.SecondsUntil(() => rig.Sponge.onPresser2, what: "the climb");
        rig.SecondsUntil(() => rig.Sponge.onWringer, max: 2, what: "the pass");
        Assert.Same(station, rig.Sponge.wringer);
        rig.SecondsUntil(() => !rig.Sponge.onWringer, max: 2, what: "the rollers");
        Assert.Equal(0.8f, rig.Sponge.Transform.Position.Y, 3);
        // The wringer hears the sponge come at its rollers, as the squeeze starts.
        rig.SecondsUntil(() => station.player == rig.Sponge, max: 0.2f, what: "the arrival");
        Assert.True(station.waters[0]!.ActiveSelf);
        // The wringer reports done through repeat2, unlike the pressers, which use repeat.
        rig.SecondsUntil(() => station.repeat2, max: 3, what: "the release");
        rig.SecondsUntil(() => rig.Sponge.canPlay, max: 2, what: "the run on");
        rig.Host.RunSeconds(1f);
        Assert.True(station.repeat);
        Assert.True(rig.Z > 25f, $"{rig.Sponge.Transform.Position}");
        Assert.Equal(0, rig.Fails);
    }

    [Fact]
    public void ASecondSidePresserCannotLetTheSpongeGoSoTheLevelIsLostOnceInsteadOfHangingForEver()
    {
        using var rig = new TrackRig();
        rig.Place("prefabs/Presser", new Vector3(0, 1.3f, 20));
        var second = rig.Place("prefabs/Presser", new Vector3(0, 1.3f, 45)).GetComponent<Presser>()!;
        rig.Start();
        // Waits for both, because repeat is set at the release while canPlay returns only once the
        // sponge has been carried ahead.
        rig.SecondsUntil(() => rig.Sponge.repeat && rig.Sponge.canPlay, what: "the first release");
        // The first release emptied the sponge, so it is filled again before it reaches the second
        // station.
        rig.Sponge.totalPurple = rig.Sponge.totalRed = rig.Sponge.totalGreen = 1;
        rig.SecondsUntil(() => second.repeat, what: "the second presser finishing");
        // Sponge.repeat is still set from the first presser, so this release goes unanswered. The
        // loss comes just after the station finishes, not with it, and the count of 1 after 3 more
        // seconds shows that it is not reported again.
        Assert.Equal(0, rig.Fails);
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(1, rig.Fails);
        rig.Host.RunSeconds(3f);
        Assert.Equal(1, rig.Fails);
        Assert.False(rig.Sponge.canPlay, "the sponge stays in the second presser");
    }

    /// <summary>A puddle 7 units before a station: its tint is still fading in (over 3 s) when the station lets
    /// the sponge go or the wringer fades it to clean, and must not come back over the emptied sponge.</summary>
    [Theory]
    [InlineData("prefabs/Presser", 1.3f)]
    [InlineData("prefabs/Presser2", 2.25f)]
    [InlineData("prefabs/Wringer", 0f)]
    public void APuddleJustBeforeAStationLeavesNoTintOnceTheStationHasCleanedTheSponge(string prefab, float height)
    {
        using var rig = new TrackRig();
        rig.Place("prefabs/PuddleRed", new Vector3(0, -0.52f, 13));
        rig.Place(prefab, new Vector3(0, height, 20));
        rig.Start();
        rig.SecondsUntil(() => rig.Sponge.areaColor[0], max: 3, what: "the soak");
        // The wringer fades the sponge to clean as the rollers take it, a presser at once as it lets go.
        if (prefab.EndsWith("Wringer", StringComparison.Ordinal))
            rig.SecondsUntil(() => rig.Sponge.wringer != null && !rig.Sponge.onWringer, max: 4, what: "the rollers");
        else rig.SecondsUntil(() => rig.Sponge.canPlay && rig.Z > 20f, max: 6, what: "the release");
        rig.Host.RunSeconds(0.3f);
        var clean = rig.Sponge.colors[0];
        for (int frame = 0; frame < 180; frame++)
        {
            rig.Host.Step(TrackRig.Dt);
            foreach (var material in rig.Sponge.materials) Assert.Equal(clean, material.Color);
        }
        Assert.Equal(0, rig.Fails);
    }

    /// <summary>Where each station takes the sponge over and how it sits there, and the plates it tints by the
    /// time it lets the sponge go: the side presser on its side 0.2 right and 0.05 on of the presser, the top
    /// presser upright 1 under it, the wringer's rollers at height 0.8 on the centre line and out 0.4 beyond it.</summary>
    [Theory]
    [InlineData("prefabs/Presser", 1.3f, 0.2f, 0f, 0.05f, 270f)]
    [InlineData("prefabs/Presser2", 2.25f, 0f, -1f, 0f, 0f)]
    [InlineData("prefabs/Wringer", 0f, 0f, 0.8f, 0.4f, 0f)]
    public void EachStationHoldsTheSpongeInItsPlaceAndTintsItsPlates(string prefab, float height, float dx, float dy, float dz, float roll)
    {
        using var rig = new TrackRig();
        var station = rig.Place(prefab, new Vector3(0, height, 20));
        var at = station.Transform.Position;
        rig.Start();
        Behaviour? held = null;
        Func<bool> done;
        switch (station.GetComponent<Presser>(), station.GetComponent<Presser2>(), station.GetComponent<Wringer>())
        {
            case ({ } side, _, _):
                rig.SecondsUntil(() => side.bucket != null, max: 5, what: "the press");
                held = side; done = () => side.repeat;
                break;
            case (_, { } top, _):
                rig.SecondsUntil(() => top.bucket != null, max: 5, what: "the press");
                held = top; done = () => top.repeat;
                break;
            case (_, _, { } wringer):
                // Its buckets slowed to fill in about 3 s, so the release comes after the pass has ended.
                rig.Host.Step(TrackRig.Dt);
                foreach (var bucket in wringer.buckets) bucket!.GetComponent<Bucket>()!.blendSpeed = 30f;
                rig.SecondsUntil(() => wringer.repeat, max: 5, what: "the pass");
                Assert.Equal(100f, rig.Sponge.crush, 2); // pressed flat between the rollers
                held = wringer; done = () => wringer.repeat2;
                dy -= at.Y; // the rollers put the sponge at a height of its own
                break;
            default: throw new InvalidOperationException(prefab);
        }
        var sponge = rig.Sponge.Transform;
        Assert.Equal(at.X + dx, sponge.Position.X, 3);
        Assert.Equal(at.Y + dy, sponge.Position.Y, 3);
        Assert.Equal(at.Z + dz, sponge.Position.Z, 3);
        Assert.Equal(roll, sponge.EulerAngles.Z, 1);
        Assert.Equal(0f, sponge.EulerAngles.X % 360f, 1);

        rig.SecondsUntil(done, max: 4, what: "the release");
        var color = held switch { Presser p => p.color, Presser2 p => p.color, Wringer w => w.color, _ => default };
        var plates = held switch
        {
            Presser p => new[] { p.plane },
            Presser2 p => new[] { p.plane },
            Wringer w => w.plane,
            _ => [],
        };
        Assert.NotEmpty(plates);
        foreach (var plate in plates) Assert.Equal(color, plate!.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    /// <summary>A station trigger without what the sponge takes from it, met on a track no check has seen: the
    /// level is lost once, with one line, instead of the sponge waiting there for ever.</summary>
    [Theory]
    [InlineData("Presser", "soakline: \"Presser\" is tagged \"Presser\" but carries no Presser; the sponge cannot be pressed there, so the level is lost")]
    [InlineData("Presser2", "soakline: \"Presser2\" is tagged \"Presser2\" but carries no Presser2; the sponge cannot be pressed there, so the level is lost")]
    [InlineData("Forward", "soakline: \"Forward\" is tagged \"Forward\" but no Wringer is on it or above it, so the level is lost")]
    public void AStationTriggerMissingItsStationLosesTheLevelOnce(string tag, string line)
    {
        var errors = new StringWriter();
        var stderr = Console.Error;
        Console.SetError(errors);
        try
        {
            using var rig = new TrackRig();
            rig.Trigger(tag, new Vector3(0, 0, 6), new Vector3(6, 2, 0.3f));
            rig.Start();
            rig.SecondsUntil(() => rig.Fails > 0, max: 2, what: "the loss");
            rig.Host.RunSeconds(2f);
            Assert.Equal(1, rig.Fails);
        }
        finally { Console.SetError(stderr); }
        Assert.Equal([line], errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
