using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;
using Soakline.Platform.UI;

namespace Soakline.Content.Assets;

/// <summary>
/// The interface's sprites under "sprites/NAME". Each is drawn only when its pixels are first read (by the window's
/// renderer), so loading a scene, and a headless run altogether, draws none; the size is known beforehand, because
/// the layout needs it first.
/// </summary>
public sealed class UiSprites : IAssetSource
{
    public void Register(AssetRegistry registry)
    {
        void Sprite(string name, int width, int height, Func<Texture> draw) =>
            registry.Register("sprites/" + name, () => new Sprite(name, new Texture(name, width, height, () => Drawn(name, width, height, draw))));

        // Hazes in the sky's near white that calm the world behind the texts: over the far track in play, and
        // a mist over the far track and along the bottom edge while the level waits for its start.
        Sprite("Haze", 8, 256, () => SpriteArt.Haze(8, 256, SpritePalette.Veil, 0.9f));
        Sprite("Mist", 8, 256, () => SpriteArt.Haze(8, 256, SpritePalette.Veil, 0.9f, fadeFrom: 0.5f));
        Sprite("LowMist", 8, 256, () => SpriteArt.Haze(8, 256, SpritePalette.Veil, 0.9f, fromBottom: true));
        Sprite("Coin", 128, 128, () => SpriteArt.Coin());
        Sprite("Gear", 160, 160, () => SpriteArt.Gear());
        Sprite("SoundOn", 128, 128, () => SpriteArt.SoundOn());
        Sprite("SoundOff", 128, 128, () => SpriteArt.SoundOff());
        Sprite("VibrationOn", 128, 128, () => SpriteArt.VibrationOn());
        Sprite("VibrationOff", 128, 128, () => SpriteArt.VibrationOff());
        Sprite("Hand", 256, 256, () => SpriteArt.Hand());
        Sprite("ButtonGreen", 640, 110, () => SpriteArt.RoundedRect(640, 110, 55, SpritePalette.StartGreen));
        Sprite("ButtonWide", 760, 120, () => SpriteArt.RoundedRect(760, 120, 60, SpritePalette.StartGreen));
        Sprite("ButtonRetry", 760, 120, () => SpriteArt.RoundedRect(760, 120, 60, SpritePalette.RetryOrange));
        Sprite("PlayBadge", 128, 128, () => SpriteArt.PlayBadge());
        Sprite("RetryBadge", 128, 128, () => SpriteArt.RetryBadge());
        Sprite("TitlePlate", 1000, 190, () => SpriteArt.RimmedRoundedRect(1000, 190, 95, 8, SpritePalette.Plate));
        Sprite("LevelPlate", 520, 110, () => SpriteArt.RimmedRoundedRect(520, 110, 55, 5, SpritePalette.LabelPlate));
        Sprite("GamePlate", 660, 134, () => SpriteArt.RimmedRoundedRect(660, 134, 67, 5, SpritePalette.LabelPlate));
        Sprite("NextPlate", 580, 80, () => SpriteArt.RimmedRoundedRect(580, 80, 40, 4, SpritePalette.LabelPlate));
        // The tutorial's banner has no white rim: over the sky, next to the level's plate, the ring is what made a
        // screen reader lose the level's name in a level's first seconds.
        Sprite("InstructionPlate", 1020, 110, () => SpriteArt.RoundedRect(1020, 110, 55, SpritePalette.LabelPlate));
        Sprite("Chip", 150, 150, () => SpriteArt.Circle(150, SpritePalette.Chip));
        Sprite("Pill", 440, 110, () => SpriteArt.RimmedRoundedRect(440, 110, 55, 4, SpritePalette.MoneyChip));
        Sprite("Dot", 64, 64, () => SpriteArt.Circle(64, Color.White));
        // The soft red glow at the screen's edges when the sponge is hit; the game sets how strong it shows.
        Sprite("EdgeFlash", 90, 160, () => SpriteArt.EdgeGlow(90, 160, SpritePalette.HitRed, 0.2f));
    }

    /// <summary>The drawing's pixels, which must be of the size the sprite was laid out with.</summary>
    private static Color[] Drawn(string name, int width, int height, Func<Texture> draw)
    {
        var art = draw();
        if (art.Width != width || art.Height != height)
            throw new InvalidOperationException($"sprite \"{name}\" is drawn {art.Width}x{art.Height}, not the {width}x{height} it is registered with");
        return art.Pixels;
    }
}
