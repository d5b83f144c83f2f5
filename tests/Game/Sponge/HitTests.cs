using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Game.Sponge;

public class HitTests
{
    private static readonly Vector3 Across = new(1.2f, 2f, 0.4f);

    // Before the hit: puddles (totalPuddle, totalPuddle2) and scale; after it: both counts, the scale and whether
    // the colour totals are gone.
    [Theory]
    [InlineData(1f, 1f, 0.65f, 0f, 0f, 0.5f, true)]    // the last puddle lost: every colour goes
    [InlineData(0f, 0f, 0.5f, 0f, -1f, 0.5f, false)]   // below 0 the count goes on down and the colours stay
    [InlineData(2f, 5f, 0.9f, 1f, 2f, 0.75f, false)]   // above 2 it drops to 2 at once
    [InlineData(2f, 3f, 0.5f, 1f, 2f, 0.5f, false)]    // the start size does not shrink
    [InlineData(1f, 2f, 0.6f, 0f, 1f, 0.6f, false)]    // nor 0.6
    public void AHandTakesOnePuddleAwayAndClearsTheColoursOnlyWhenTheCountReachesExactlyZero(
        float puddles, float puddles2, float size, float puddlesAfter, float puddles2After, float sizeAfter, bool cleared)
    {
        using var rig = new TrackRig();
        rig.Trigger("Hand", new Vector3(0, 0, 4), Across);
        rig.Start();
        rig.Sponge.totalPuddle = puddles;
        rig.Sponge.totalPuddle2 = puddles2;
        rig.Sponge.scale = new Vector3(size);
        rig.SecondsUntil(() => rig.Z > 4.5f, max: 2);
        Assert.Equal((puddlesAfter, puddles2After), (rig.Sponge.totalPuddle, rig.Sponge.totalPuddle2));
        Assert.Equal(sizeAfter, rig.Sponge.scale.X, 4);
        Assert.Equal(cleared ? 0f : 3f, rig.Sponge.totalRed + rig.Sponge.totalPurple + rig.Sponge.totalGreen);
        Assert.True(rig.Sponge.canPlay, "a hand does not stop the sponge");
        Assert.True(TrackRig.Shows("SparksRed") && TrackRig.Shows("SparksPurple") && TrackRig.Shows("SparksGreen"));
    }

    [Fact]
    public void AHitThrowsTheSparksOfRedThenPurpleThenGreen()
    {
        using var rig = new TrackRig();
        rig.Trigger("Hand", new Vector3(0, 0, 4), Across);
        rig.Start();
        rig.SecondsUntil(() => TrackRig.Shows("SparksRed"), max: 2);

        string[] sparks = ["SparksRed", "SparksPurple", "SparksGreen"];
        Assert.Equal(sparks, World.Current.AllObjects().Select(o => o.Name).Where(sparks.Contains));
    }

    [Fact]
    public void AHandEmptiesTheColourAreaFilledLastAndSquashesTheSpongeBriefly()
    {
        using var rig = new TrackRig();
        rig.Trigger("Hand", new Vector3(0, 0, 4), Across);
        rig.Start();
        rig.Sponge.areaColor[0] = rig.Sponge.areaColor[1] = true;
        rig.Sponge.swell[1] = 50f;
        rig.SecondsUntil(() => rig.Sponge.crush > 0f, max: 2);
        Assert.Equal([true, false, false], rig.Sponge.areaColor);
        rig.Host.RunSeconds(0.2f);
        Assert.InRange(rig.Sponge.crush, 40f, 50f);
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(0f, rig.Sponge.crush, 3);
        Assert.Equal(0f, rig.Sponge.swell[1], 3);
    }

    // The obstacle's own x decides the sideways knock: right of the centre line it knocks to the left, left of it
    // to the right, on it not at all.
    [Theory]
    [InlineData(-0.4f, 1.5f)]
    [InlineData(0.4f, -1.5f)]
    [InlineData(0f, 0f)]
    public void AnObstacleThrowsTheSpongeBackFourUnitsAndAsideThenTheRunGoesOnFromThere(float obstacleX, float sideways)
    {
        using var rig = new TrackRig();
        var obstacle = rig.Trigger("Obstacle", new Vector3(obstacleX, 0, 8), Across);
        rig.Start();
        // The hit comes in a physics step, before the frame's move: the sponge is where the last frame left it.
        var hitAt = rig.Sponge.Transform.Position;
        rig.SecondsUntil(() =>
        {
            if (!rig.Sponge.canPlay) return true;
            hitAt = rig.Sponge.Transform.Position;
            return false;
        }, max: 2, what: "the hit");
        var own = rig.Sponge.GetComponent<BoxCollider>()!;
        Assert.False(own.Enabled);
        Assert.Equal(new Vector3(0, 4, -12), rig.Camera.offset);
        Assert.True(TrackRig.Shows("Hit"));

        rig.Host.RunSeconds(0.25f);
        Assert.Equal(new Vector3(0, 3, -6), rig.Camera.offset);     // the camera's pull-back lasts 0.2 s
        rig.SecondsUntil(() => rig.Sponge.canPlay, max: 1, what: "the landing");
        Assert.True(own.Enabled);
        Assert.Equal(hitAt.Z - 4f, rig.Z, 2);
        Assert.Equal(hitAt.X + sideways, rig.Sponge.Transform.Position.X, 2);
        Assert.Equal(rig.Sponge.Transform.Position.X, rig.Sponge.positionX, 3);
        Assert.Equal(rig.Z - 2f, rig.Sponge.distance, 2);
        rig.Host.RunSeconds(0.5f);
        Assert.True(rig.Z > hitAt.Z - 2.5f, "the track run resumed");
        _ = obstacle;
    }
}
