using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Running;

/// <summary>One line along the start screen's foot, shown only while a gamepad is connected: what its controls do.</summary>
public sealed class GamepadHint
{
    public const string Text = "GAMEPAD: STICK STEERS, A STARTS, START PAUSES";

    private readonly string? fontPath;
    private Font font;
    private bool fontLoaded;

    public GamepadHint(string? fontPath) => this.fontPath = fontPath;

    public void Draw(int width, int height)
    {
        if (!fontLoaded)
        {
            fontLoaded = true;
            font = fontPath != null ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        int size = Math.Max(14, (int)(width * 0.034f));
        var measured = Raylib.MeasureTextEx(font, Text, size, 0f);
        if (measured.X > width * 0.94f)
        {
            size = (int)(size * width * 0.94f / measured.X);
            measured = Raylib.MeasureTextEx(font, Text, size, 0f);
        }
        var at = new Vector2(MathF.Round((width - measured.X) / 2f), MathF.Round(height * 0.97f - size));
        // On a dark pill like the screen's other labels, so it reads on the pale track and on a dark sky alike.
        float padX = size * 0.6f, padY = size * 0.3f;
        var pill = new Rectangle(at.X - padX, at.Y - padY, measured.X + 2f * padX, measured.Y + 2f * padY);
        Raylib.DrawRectangleRounded(pill, 1f, 12, new Color(58, 62, 70, 220));
        Raylib.DrawTextEx(font, Text, at, size, 0f, Color.White);
    }
}
