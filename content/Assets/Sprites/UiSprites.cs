using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.Content.Assets;

/// <summary>The interface's sprites under "sprites/NAME".</summary>
public sealed class UiSprites : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        void Sprite(string name, Func<Texture> draw) => registry.Register("sprites/" + name, () => new Sprite(name, draw()));

        Sprite("Coin", () => SpriteArt.Coin());
        Sprite("Gear", () => SpriteArt.Gear());
        Sprite("SoundOn", () => SpriteArt.SoundOn());
        Sprite("SoundOff", () => SpriteArt.SoundOff());
        Sprite("VibrationOn", () => SpriteArt.VibrationOn());
        Sprite("VibrationOff", () => SpriteArt.VibrationOff());
        Sprite("Hand", () => SpriteArt.Hand());
        Sprite("ButtonGreen", () => SpriteArt.RoundedRect(640, 180, 60, SpritePalette.StartGreen));
        Sprite("ButtonRetry", () => SpriteArt.RoundedRect(640, 180, 60, SpritePalette.RetryOrange));
        Sprite("Chip", () => SpriteArt.Circle(150, SpritePalette.Chip));
        Sprite("Pill", () => SpriteArt.RoundedRect(360, 110, 55, new Color(0.216f, 0.278f, 0.31f, 0.35f)));
        Sprite("Dot", () => SpriteArt.Circle(64, Color.White));
    }
}
