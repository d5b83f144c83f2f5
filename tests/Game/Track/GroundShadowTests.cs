/*
 * Tests that ground shadows follow what moves above them while staying on the track. Each test
 * notes the shadow's height at rest, lets a bin be knocked over or a mallet swing down, and
 * compares the shadow with the moving part.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

public class GroundShadowTests
{
    private static Transform ShadowOf(Transform part) =>
        part.GameObject.GetComponentInChildren<GroundShadow>()!.Transform;

    [Fact]
    public void ATippedBinsShadowStaysFlatOnTheTrackUnderItsBody()
    {
        using var rig = new TrackRig();
        var bin = rig.Place("prefabs/Bin", new Vector3(1.5f, -0.52f, 6));
        rig.Host.Step(TrackRig.Dt);
        var shadow = ShadowOf(bin.Transform);
        float ground = shadow.Position.Y;
        rig.Start();
        rig.Sponge.positionX = 1.5f;
        // The bin loses its box collider when it is hit, which makes the missing component the
        // sign of the hit.
        rig.SecondsUntil(() => bin.GetComponent<BoxCollider>() == null, max: 2, what: "the hit");
        rig.Host.RunSeconds(1f);
        Assert.Equal(ground, shadow.Position.Y, 4);
        // A rotation and its negative are the same turn, so the sign of the dot product is
        // dropped; 1 means no tilt at all.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, shadow.Rotation)) > 0.9999f, $"flat, not {shadow.EulerAngles}");
        // A point half a unit up the bin's own axis swings aside as it tips, unlike its base, so
        // the shadow must have moved with the body.
        var body = bin.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.Equal(body.X, shadow.Position.X, 3);
        Assert.Equal(body.Z, shadow.Position.Z, 3);
    }

    [Fact]
    public void TheMalletsShadowFollowsItsHeadAndIsLargestWhenTheHeadIsDown()
    {
        using var rig = new TrackRig();
        var hammer = rig.Place("prefabs/Hammer", new Vector3(-2.9f, -0.52f, 10)).Transform.Find("Hammer")!;
        var head = hammer.Find("Head")!;
        var shadow = ShadowOf(hammer);
        rig.Host.Step(TrackRig.Dt);
        // Size and height are taken while the mallet is still upright, as the measure for the
        // lowered position.
        float upSize = shadow.LocalScale.X, ground = shadow.Position.Y;
        rig.Host.RunFrames(29);   // down across the track
        Assert.Equal(head.Position.X, shadow.Position.X, 3);
        Assert.Equal(ground, shadow.Position.Y, 4);
        Assert.True(shadow.LocalScale.X > 2f * upSize, $"{shadow.LocalScale.X} against {upSize} upright");
    }
}
