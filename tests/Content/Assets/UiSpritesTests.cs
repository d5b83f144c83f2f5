/*
 * Checks that sprites registered by UiSprites load with a size but no drawn texture, that their
 * pixels then fill that size, and that a headless game run leaves them undrawn.
 */
using Soakline.Content.Assets;
using Soakline.Platform.Content;
using Soakline.Platform.UI;
using Soakline.Tests.Game;

namespace Soakline.Tests.Content.Assets;

public class UiSpritesTests
{
    [Fact]
    public void EverySpriteIsLaidOutUndrawnAndDrawsAtTheSizeItWasLaidOutWith()
    {
        var registry = new AssetRegistry();
        new UiSprites().Register(registry);
        // The folder stays empty, so whatever loads comes from the registry; Delete without
        // recursion would throw if files had appeared.
        var root = Directory.CreateTempSubdirectory("soakline-sprites-");
        Sprite[] sprites;
        try { sprites = new ContentLibrary(root.FullName, registry).LoadAll<Sprite>("sprites"); }
        finally { root.Delete(); }

        Assert.NotEmpty(sprites);
        // Checked for the whole array before the next pass touches Pixels, which needs the
        // drawing.
        Assert.All(sprites, sprite => Assert.False(sprite.Texture.IsDrawn, sprite.Name));
        Assert.All(sprites, sprite =>
        {
            Assert.Equal(sprite.Texture.Width * sprite.Texture.Height, sprite.Texture.Pixels.Length);
            Assert.Contains(sprite.Texture.Pixels, c => c.a > 0.1f);
        });
    }

    [Fact]
    public void AHeadlessGameRunDrawsNoSprite()
    {
        using var run = new GameRun();
        run.Click("Canvas/MainPanel/StartButton");
        run.Run(2f);

        var sprites = Resources.LoadAll<Sprite>("sprites");

        Assert.All(sprites, sprite => Assert.False(sprite.Texture.IsDrawn, sprite.Name));
    }
}
