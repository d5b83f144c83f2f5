/*
 * Checks the trail a running sponge lays: where it lies, how wide it is, and when an old one stops
 * and is removed. The player holds the current trail in newTrail and its script in trailScript,
 * and replaces them when it is cleaned or grows. Tests therefore take hold of the old objects
 * before causing a change, then count frames, 60 to the second, to see the old trail's fate.
 */
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Guidance;

public class TrailTests
{
    /// <summary>
    /// Starts the game and runs two frames, after which newTrail and trailScript are set; the tests
    /// rely on that. The caller disposes the rig.
    /// </summary>
    private static SpongeRig Running()
    {
        var rig = new SpongeRig();
        rig.Player.StartGame();
        rig.Frames(2);
        return rig;
    }

    [Fact]
    public void TheLiveTrailFollowsTheSpongeAtTrackLevelEvenWhileItClimbs()
    {
        using var rig = Running();
        var trail = rig.Player.newTrail!;
        rig.Frames(30);
        AssertUnder(rig, trail);

        rig.Player.canPlay = false;
        rig.Player.onPresser2 = true; // a climb lifts the sponge, not its trail
        rig.Frames(30);
        Assert.True(rig.Sponge.Position.Y > 1f);
        AssertUnder(rig, trail);
    }

    [Fact]
    public void ItsRibbonLiesOnTheTrackTopUnderTheSponge()
    {
        using var rig = Running();
        rig.Frames(30);
        var ribbons = rig.Player.newTrail!.GetComponentsInChildren<TrailRenderer>();
        Assert.Equal(3, ribbons.Length);  // under the left flank, the top and the right flank
        foreach (var ribbon in ribbons)
        {
            Assert.Equal(rig.Sponge.Position.Z, ribbon.Transform.Position.Z, 3);
            Assert.InRange(ribbon.Transform.Position.Y, TrackSurface.TopHeight, TrackSurface.TopHeight + 0.02f);
            Assert.True(ribbon.PointCount > 5);
        }
        // Together about the width of the start-size sponge, centred under it.
        float left = ribbons[0].Transform.Position.X - ribbons[0].Width / 2f, right = ribbons[2].Transform.Position.X + ribbons[2].Width / 2f;
        // The ribbons come in order from left to right, so the first and last give the outer
        // edges. The span must be about half of the mesh's unscaled width.
        Assert.InRange(right - left, 0.45f * SpongeMesh.Width, 0.55f * SpongeMesh.Width);
        Assert.Equal(rig.Sponge.Position.X, (left + right) / 2f, 3);
    }

    [Fact]
    public void AReplacedTrailStopsInItsNextFrameAndGoesTwoSecondsLater()
    {
        using var rig = Running();
        var old = rig.Player.newTrail!;
        var oldScript = rig.Player.trailScript!;
        // The old script is still active here, so it finds out by itself, one frame later, that
        // newTrail is no longer its own object.
        rig.Player.GetCleanEffect(); // a new trail, the old one not switched off
        rig.Frames(1);
        Assert.False(oldScript.isActive);
        var left = old.Transform.Position;
        rig.Frames(60);
        Assert.Equal(left, old.Transform.Position);
        Assert.True(old.IsAlive);
        // 1 + 60 + 61 = 122 frames since the replacement, just past two seconds; the check before
        // it stood at about one second.
        rig.Frames(61);
        Assert.False(old.IsAlive);
        AssertUnder(rig, rig.Player.newTrail!);
    }

    [Fact]
    public void ASwitchedOffTrailNeverMovesAgainNorNoticesItsReplacement()
    {
        using var rig = Running();
        var old = rig.Player.newTrail!;
        // Switching off comes before newTrail is cleared. In the other order the script could
        // notice the change and start its two-second removal, which the 200 frames below would
        // reveal.
        rig.Player.trailScript!.isActive = false;
        var left = old.Transform.Position;
        rig.Player.newTrail = null;
        rig.Frames(200);
        Assert.Equal(left, old.Transform.Position);
        Assert.True(old.IsAlive);
    }

    [Fact]
    public void AGrowthStepRetiresTheTrailForTenSecondsAndLaysAWiderOne()
    {
        using var rig = Running();
        var old = rig.Player.newTrail!;
        rig.Player.totalPuddle2 = 1f;
        rig.Player.GetSize();
        var wider = rig.Player.newTrail!;
        Assert.NotSame(old, wider);
        Assert.Equal(new Vector3(0.75f, 0.5f, 0.5f), wider.Transform.LocalScale);
        // Nine seconds, then 61 frames more: the old trail must outlive the first wait and be gone
        // just after the tenth second.
        rig.Frames(9 * 60);
        Assert.True(old.IsAlive);
        rig.Frames(61);
        Assert.False(old.IsAlive);
        Assert.True(wider.IsAlive);
    }

    [Fact]
    public void ATrailMadeMidRunStartsUnderTheSpongeNotAtTheOrigin()
    {
        using var rig = Running();
        // Two seconds of running carry the sponge well past Z = 10, so a ribbon point laid at the
        // origin would stand out below.
        rig.Frames(120);
        rig.Player.totalPuddle2 = 1f;
        var old = rig.Player.newTrail;
        // Grown in a physics step, as a puddle does it.
        rig.Player.GameObject.AddComponent<GrowOnNextStep>();
        rig.Frames(3);
        Assert.NotSame(old, rig.Player.newTrail);
        var ribbon = rig.Player.newTrail!.GetComponentInChildren<TrailRenderer>()!;
        foreach (var point in ribbon.Points) Assert.True(point.position.Z > 10f, $"a point at {point.position}");
    }

    /// <summary>
    /// Compares X and Z with the sponge but takes Y from Trail.Height, so a trail that rose with a
    /// climbing sponge would fail.
    /// </summary>
    private static void AssertUnder(SpongeRig rig, GameObject trail)
    {
        var at = rig.Sponge.Position;
        Assert.True(Vector3.Distance(new Vector3(at.X, Trail.Height, at.Z), trail.Transform.Position) < 1e-4f, $"{trail.Transform.Position} vs {at}");
    }

    /// <summary>
    /// Calls GetSize from inside a physics step, then disables itself so that growth is asked for
    /// just once. It must sit on the player's own object for GetComponent to find the Player.
    /// </summary>
    private sealed class GrowOnNextStep : Behaviour
    {
        protected override void FixedUpdate()
        {
            GetComponent<Player>()!.GetSize();
            Enabled = false;
        }
    }
}
