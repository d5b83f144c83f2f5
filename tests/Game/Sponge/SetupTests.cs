using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Animation;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Sponge;

public class SetupTests
{
    [Fact]
    public void TheSetUpTakesTheCameraOffsetItsOwnPartsAndTheTrailTemplate()
    {
        // The rig gives the camera (0, 3, -6) first, so finding (0, 5, -6) on the sponge shows
        // that it takes the offset during the first step, after this callback.
        using var rig = new SpongeRig(withCamera: true, beforeStart: p => CameraManager.instance!.offset = new Vector3(0, 5, -6));
        var p = rig.Player;
        Assert.Equal(new Vector3(0, 5, -6), p.offset);
        Assert.Equal(new Vector3(0.5f), p.scale);
        Assert.Same(p.GetComponent<SkinnedMeshRenderer>(), p.areaSkin);
        Assert.Same(rig.Follower, p.camFollower);
        Assert.NotNull(p.trail);
        Assert.Equal(3, p.areaColor.Length);
        Assert.Equal(new float[3], p.swell);
        Assert.Equal(3, p.blendsBool.Length);
        Assert.False(p.canPlay || p.onPresser || p.onPresser2 || p.onWringer || p.ended || p.justMove || p.endGameRotate);
    }

    [Fact]
    public void TheAreaMaterialsAreTheSpongesOwnInstancesOfSlotsThreeOneAndTwo()
    {
        using var rig = new SpongeRig();
        var skin = rig.Player.areaSkin!;
        Assert.Equal(4, skin.SlotCount);
        Assert.Equal(8, skin.mesh!.BlendShapeCount);
        // The index in materials is not the slot number throughout: index 0 is slot 3, while 1 and
        // 2 match their slots.
        Assert.Same(skin.SlotMaterial(3), rig.Player.materials[0]);
        Assert.Same(skin.SlotMaterial(1), rig.Player.materials[1]);
        Assert.Same(skin.SlotMaterial(2), rig.Player.materials[2]);
        Assert.EndsWith("(Instance)", rig.Player.materials[0].Name);
        Assert.NotSame(rig.Player.materials[1], rig.Player.materials[2]);
        // Slot 0, the body, is never handed out for tinting.
        Assert.DoesNotContain(skin.SlotMaterial(0), rig.Player.materials);
    }

    [Fact]
    public void TheSpongeCarriesAKinematicBodyAndASolidCollider()
    {
        using var rig = new SpongeRig();
        Assert.True(rig.Player.GetComponent<Rigidbody>()!.isKinematic);
        var box = rig.Player.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);
        Assert.True(box.Enabled);
        Assert.Equal("Player", rig.Player.GameObject.Tag);
        Assert.NotNull(rig.Player.bubbles);
    }

    [Fact]
    public void StartGameSetsTheRunValuesWhateverTheTemplateSaid()
    {
        // All three differ from the values expected below, so the test passes only if StartGame
        // writes them itself.
        using var rig = new SpongeRig(beforeStart: p => { p.speed = 2f; p.precision = 0.1f; p.repeatCount = 3; });
        rig.Player.StartGame();
        var p = rig.Player;
        Assert.True(p.canPlay);
        Assert.Equal(7.5f, p.speed);
        Assert.Equal(5f, p.precision);
        Assert.Equal(25, p.repeatCount);
        Assert.NotNull(p.newTrail);
        Assert.True(p.trailScript!.isActive);
    }

    [Fact]
    public void StartGameStartsTheSpongyPulse()
    {
        using var rig = new SpongeRig();
        rig.Player.StartGame();
        rig.Frames(24); // 0.4 s: the first pulse at its peak
        Assert.Equal(75f, rig.Player.spongy1, 0);
        // An even rise to 100 over 1 s would stand at 40 here; the range expects the eased pulse
        // to be well ahead of that.
        Assert.InRange(rig.Player.spongy2, 60f, 80f);
    }

    [Fact]
    public void ALostLevelChangesNothingOnTheSponge()
    {
        using var rig = new SpongeRig();
        var p = rig.Player;
        p.StartGame();
        rig.Frames(10);
        var before = Snapshot(p);
        p.EndGame(false);
        // No frame runs between the call and this snapshot, so only what EndGame changes directly
        // is compared.
        Assert.Equal(before, Snapshot(p));
        Assert.False(p.endGameRotate);
    }

    /// <summary>
    /// Turns the instance fields into one comparable string. Arrays are written out element by
    /// element, because their own text is just the type name and would hide a changed entry.
    /// GetFields does not return private fields of base classes.
    /// </summary>
    private static string Snapshot(Player p)
    {
        var parts = new List<string>();
        foreach (var field in typeof(Player).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            var value = field.GetValue(p);
            parts.Add(field.Name + "=" + (value is Array a ? string.Join(",", a.Cast<object?>()) : value));
        }
        return string.Join(";", parts);
    }
}
