using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Game.Sponge;

/// <summary>The loop at the end of the track, driven by setting <see cref="Player.ended"/> as the end trigger does.</summary>
public class EndLoopTests
{
    private static (SpongeRig rig, BoxCollider finishArea) AtTheLoop()
    {
        var rig = new SpongeRig(withCamera: true);
        var p = rig.Player;
        p.speed = 7.5f;
        var area = new GameObject("FinishArea").AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.Enabled = false;
        p.finishArea = area.GameObject;
        rig.Sponge.Position = new Vector3(0f, -0.22f, 130f);
        rig.Sponge.Rotation = Rotations.Euler(0f, 90f, 0f);
        p.ended = true;
        return (rig, area);
    }

    [Fact]
    public void TheSpongeDrivesOneCircleOfRadiusAboutTwoPointSevenThenStraightensOntoTheCentreLine()
    {
        var (rig, area) = AtTheLoop();
        using var _ = rig;
        var p = rig.Player;
        var path = new List<Vector3> { rig.Sponge.Position };
        while (p.ended)
        {
            rig.Frames(1);
            path.Add(rig.Sponge.Position);
            Assert.True(path.Count < 200, "the loop never ends");
        }
        // 359 degrees at 180 a second, at 8.5 units a second.
        Assert.InRange(path.Count - 1, 118, 122);
        var centre = Vector3.Zero;
        foreach (var point in path) centre += point / path.Count;
        Assert.Equal(0f, centre.X, 0); // heading +x first, then turning towards +z: the circle lies ahead
        Assert.True(centre.Z > 131f);
        foreach (var point in path) Assert.InRange(Vector3.Distance(centre, point), 2.6f, 2.85f); // 8.5 / π ≈ 2.71
        Assert.False(area.Enabled);

        // The straightening: 0.2 s in hold mode, no mode flag set, then the final run.
        Assert.False(p.justMove || p.canPlay);
        Assert.True(rig.Host.RunUntil(() => p.justMove, 0.3f, SpongeRig.Dt));
        Assert.Equal(0f, rig.Sponge.Position.X, 3);
        Assert.True(Rotations.Angle(Quaternion.Identity, rig.Sponge.Rotation) < 1f);
        Assert.True(area.Enabled);
        Assert.False(p.ended);

        float z = rig.Sponge.Position.Z;
        rig.Frames(6);
        Assert.Equal(z + 7.5f * 0.1f, rig.Sponge.Position.Z, 3);
    }

    [Fact]
    public void TheLastFrameOfTheLoopStillTurnsAndMovesTheSponge()
    {
        var (rig, _) = AtTheLoop();
        using var __ = rig;
        var p = rig.Player;
        p.rot = -270f; // past the full circle: this frame straightens out
        rig.Frames(1);
        Assert.False(p.ended);
        Assert.Equal(-273f, p.rot, 3);
        var moved = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, -273f, 0f)) * (8.5f * SpongeRig.Dt);
        // Along z only: the straightening tween that started this frame already owns x.
        Assert.Equal(130f + moved.Z, rig.Sponge.Position.Z, 4);
    }

    [Fact]
    public void TheCameraPullsBackForTheLoopOnceAndReturnsForTheFinalRun()
    {
        var (rig, _) = AtTheLoop();
        using var __ = rig;
        var p = rig.Player;
        var camera = rig.Camera!;
        rig.Frames(1);
        Assert.Equal(new Vector3(0f, 6f, -12f), camera.offset);
        Assert.True(camera.repeat);
        camera.offset = new Vector3(0f, 4f, -12f); // a hit in the loop: the wide view is not set again
        rig.Frames(1);
        Assert.Equal(new Vector3(0f, 4f, -12f), camera.offset);

        Assert.True(rig.Host.RunUntil(() => p.justMove, 3f, SpongeRig.Dt));
        rig.Frames(1);
        Assert.Equal(new Vector3(0f, 3f, -6f), camera.offset);
        Assert.False(camera.repeat);
    }
}
