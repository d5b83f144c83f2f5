using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>
/// Writes every generated sprite as a PNG and every sound as a WAV into one folder, so the art can be
/// looked at and listened to outside the game.
/// </summary>
public static class AssetPreview
{
    /// <summary>The sprites worth looking at, with the button colours the interface uses.</summary>
    public static IEnumerable<Texture> Sprites()
    {
        yield return SpriteArt.Coin();
        yield return SpriteArt.Gear();
        yield return SpriteArt.SoundOn();
        yield return SpriteArt.SoundOff();
        yield return SpriteArt.VibrationOn();
        yield return SpriteArt.VibrationOff();
        yield return SpriteArt.Hand();
        yield return Named(SpriteArt.RoundedRect(480, 160, 30f, SpritePalette.StartGreen), "ButtonGreen");
        yield return Named(SpriteArt.RoundedRect(480, 160, 30f, SpritePalette.RetryOrange), "ButtonRetry");
        yield return Named(SpriteArt.RoundedRect(140, 140, 30f, SpritePalette.Chip), "Chip");
        yield return SpriteArt.Circle(64, Color.White);
        yield return SpriteArt.SoftShadow(480, 160, 30f);
        foreach (var shape in Enum.GetValues<ConfettiShape>()) yield return SpriteArt.Confetti(shape);
    }

    public static IEnumerable<SynthClip> Clips()
    {
        yield return SoundSynth.Click();
        yield return SoundSynth.Splash();
        yield return SoundSynth.Slurp();
        yield return SoundSynth.Squeeze();
        yield return SoundSynth.Hit();
        yield return SoundSynth.Pop();
        yield return SoundSynth.Win();
        yield return SoundSynth.Fail();
        yield return SoundSynth.Confetti();
    }

    /// <summary>Writes "NAME.png" and "NAME.wav" files into an existing folder.</summary>
    public static void WriteAll(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"no folder '{folder}'");
        foreach (var sprite in Sprites()) PngWriter.Write(Path.Combine(folder, sprite.Name + ".png"), sprite);
        foreach (var clip in Clips()) WavWriter.Write(Path.Combine(folder, clip.Name + ".wav"), clip);
    }

    private static Texture Named(Texture texture, string name) => new(name, texture.Width, texture.Height, texture.Pixels);
}
