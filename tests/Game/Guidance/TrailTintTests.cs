/*
 * Checks that each trail ribbon takes its colour from one area of the sponge while the trail is
 * active, and keeps it afterwards. The test recolours a player material, runs some frames and
 * reads the ribbons' start colours.
 */
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Tests.Game.Sponge;

namespace Soakline.Tests.Game.Guidance;

public class TrailTintTests
{
    private static readonly Color Red = new(0.898f, 0.224f, 0.208f);

    /// <summary>
    /// Red less the mean of green and blue: grey gives 0, and Red gives 0.898 - 0.216 = 0.682, well
    /// above the 0.4 asked for.
    /// </summary>
    private static float Redness(Color c) => c.r - (c.g + c.b) / 2f;

    [Fact]
    public void EachRibbonTakesTheColourOfItsAreaAndALeftStripeKeepsItsColours()
    {
        using var rig = new SpongeRig();
        rig.Player.StartGame();
        rig.Frames(2);
        var ribbons = rig.Player.newTrail!.GetComponentsInChildren<TrailRenderer>();
        var wet = rig.Player.newTrail!.GetComponent<TrailTint>()!.wet;
        foreach (var ribbon in ribbons) Assert.Equal(wet, ribbon.startColor);   // a clean sponge: a plain wet streak

        // The indexes differ: material 1 colours ribbon 0.
        rig.Player.materials[1].Color = Red;   // the left flank turns red
        rig.Frames(30);
        Assert.True(Redness(ribbons[0].startColor) > 0.4f, $"the left ribbon is red, not {ribbons[0].startColor}");
        Assert.Equal(wet, ribbons[1].startColor);
        Assert.Equal(wet, ribbons[2].startColor);
        Assert.True(Redness(ribbons[0].Points[^2].color) > 0.4f, "what is laid now is laid red");

        // The trail must be switched off before the material changes, or the ribbon would follow
        // it back to clean.
        rig.Player.trailScript!.isActive = false;   // left behind: the sponge is washed clean
        rig.Player.materials[1].Color = rig.Player.colors[0];
        rig.Frames(10);
        Assert.True(Redness(ribbons[0].startColor) > 0.4f, "a stripe left behind keeps the colours it was laid in");
    }
}
