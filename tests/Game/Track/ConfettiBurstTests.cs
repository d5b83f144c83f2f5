/*
 * Tests where confetti bursts and whether it is drawn over the screen. Confetti spawned while
 * there is a main camera just behind it must show its pieces around the sponge, though the effect
 * object itself stays put. Confetti hanging on an arch must burst in place, as an ordinary part of
 * the world.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Track;

public class ConfettiBurstTests
{
    [Fact]
    public void AWinsConfettiMadeInFrontOfTheCameraBurstsAroundTheSpongeInFrontOfThePanels()
    {
        using var rig = new TrackRig();
        // Camera.Main finds its camera by this tag, so the tag and component must be there before
        // the lookup below.
        rig.Camera.GameObject.Tag = "MainCamera";
        rig.Camera.GameObject.AddComponent<Camera>();
        rig.Host.Step(TrackRig.Dt);
        rig.Sponge.Transform.Position = new Vector3(0f, 2f, 140f);
        var eye = Camera.Main!.Transform;
        eye.Position = new Vector3(0f, 5f, 133f);
        // This is (0.5, 5, 135), nearly six units from the sponge at (0, 2, 140). Pieces within
        // 1.5 of the sponge therefore cannot have burst where the effect was made.
        var madeAt = eye.Position + new Vector3(0.5f, 0f, 2f);
        var burst = Effects.Spawn(Player.ConfettiPath, madeAt, new Vector3(90f, 0f, 0f), 2f)!;
        rig.Host.Step(TrackRig.Dt);

        Assert.Equal(madeAt, burst.Transform.Position);   // the effect stays where the finish makes it
        var pieces = burst.GetComponentInChildren<ParticleSystem>()!;
        Assert.True(pieces.drawOverScreen);
        Assert.True(pieces.ParticleCount > 20);
        foreach (var piece in pieces.Particles)
            Assert.True(Vector3.Distance(piece.position, rig.Sponge.Transform.Position) < 1.5f, $"a piece at {piece.position}");
        Assert.True(pieces.Transform.Position.X > 0.2f, "a burst made right of the camera's middle bursts right of the sponge's");
        rig.Host.RunSeconds(1.4f);
        Assert.Equal(0, pieces.ParticleCount);   // gone before the end panel has settled
    }

    [Fact]
    public void AnArchsConfettiBurstsWhereItHangsInTheWorld()
    {
        using var rig = new TrackRig();
        var arch = rig.Place("prefabs/ConfettiArch", new Vector3(0f, -0.52f, 20f));
        rig.Host.Step(TrackRig.Dt);
        var burst = arch.Transform.GetChild(0);
        // The arch's first child holds the burst, and the test switches it on by hand in place of
        // a passing sponge.
        burst.GameObject.SetActive(true);
        rig.Host.Step(TrackRig.Dt);
        var pieces = burst.GameObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.False(pieces.drawOverScreen);
        Assert.Equal(burst.Position, pieces.Transform.Position);
    }
}
