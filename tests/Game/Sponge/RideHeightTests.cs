using Soakline.Game;

namespace Soakline.Tests.Game.Sponge;

/// <summary>The sponge lifts by 0.09 for every 0.15 it grows; its mesh hangs from its top so its bottom stays on the
/// drawn track top at every size, and the contact shadow lies just above that top.</summary>
public class RideHeightTests
{
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.65f)]
    [InlineData(2f, 0.8f)]
    public void TheSpongesBottomRestsOnTheTrackTopAtEveryGrowthStep(float puddles, float size)
    {
        using var rig = new SpongeRig();
        rig.Player.StartGame();
        rig.Player.totalPuddle = puddles;
        rig.Sponge.LocalScale = new System.Numerics.Vector3(size);
        rig.Frames(1);
        var (min, _) = rig.Player.areaSkin!.mesh!.Bounds();
        float bottom = rig.Sponge.Position.Y + min.Y * size;
        Assert.Equal(TrackSurface.TopHeight, bottom, 3);
        var shadow = rig.Sponge.Find("Shadow")!;
        Assert.InRange(shadow.Position.Y - TrackSurface.TopHeight, 0.001f, 0.01f);
    }
}
