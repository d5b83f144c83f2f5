using System.Numerics;
using Raylib_cs;

namespace Soakline.App.Running;

/// <summary>
/// The pause screen: the game stands still under a dim veil with "PAUSED" and two buttons, resume and quit.
/// P, Space or Esc pauses and resumes; the game also pauses by itself when the window loses the focus.
/// </summary>
public sealed class PauseOverlay : IDisposable
{
    private Font font;
    private bool fontLoaded;
    private readonly string? fontPath;

    /// <param name="fontPath">The canvas's TTF, so the pause screen reads like the rest of the game.</param>
    public PauseOverlay(string? fontPath) => this.fontPath = fontPath;

    public enum Choice { None, Resume, Quit }

    public bool Paused { get; private set; }
    private bool wasFocused;

    public void Toggle() => Paused = !Paused;

    /// <summary>Pauses when the window has just lost the focus (a window never focused is left alone).</summary>
    public void WatchFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused) Paused = true;
        wasFocused = focused;
    }

    /// <summary>The button the mouse pressed this frame, if any (<paramref name="quickPress"/>: a click quicker
    /// than a frame, which Raylib's state does not show).</summary>
    public Choice Click(Vector2 window, bool quickPress)
    {
        if (!Paused || !(quickPress || Raylib.IsMouseButtonPressed(MouseButton.Left))) return Choice.None;
        var at = Raylib.GetMousePosition();
        var (resume, quit) = Buttons(window);
        if (Raylib.CheckCollisionPointRec(at, resume)) { Paused = false; return Choice.Resume; }
        return Raylib.CheckCollisionPointRec(at, quit) ? Choice.Quit : Choice.None;
    }

    public void Draw(int width, int height)
    {
        if (!fontLoaded)
        {
            fontLoaded = true;
            font = fontPath != null ? Raylib.LoadFontEx(fontPath, 96, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        var window = new Vector2(width, height);
        Raylib.DrawRectangle(0, 0, width, height, new Color(12, 22, 36, 140));
        int title = (int)(width * 0.1f);
        // Between the start screen's level plate (down to 0.32 of the height) and the buttons, clear of both.
        Centred("PAUSED", height * 0.365f, title, width);
        var (resume, quit) = Buttons(window);
        Button(resume, "RESUME", new Color(52, 199, 89, 255));
        Button(quit, "QUIT", new Color(255, 90, 54, 255));
    }

    public void Dispose()
    {
        if (fontLoaded && fontPath != null) Raylib.UnloadFont(font);
    }

    private static (Rectangle resume, Rectangle quit) Buttons(Vector2 window)
    {
        float w = window.X * 0.56f, h = window.X * 0.14f, x = (window.X - w) / 2f;
        return (new Rectangle(x, window.Y * 0.46f, w, h), new Rectangle(x, window.Y * 0.46f + h * 1.35f, w, h));
    }

    private void Button(Rectangle rect, string label, Color color)
    {
        Raylib.DrawRectangleRounded(rect, 0.45f, 12, color);
        Centred(label, rect.Y + rect.Height * 0.24f, (int)(rect.Height * 0.5f), (int)(rect.X * 2 + rect.Width));
    }

    private void Centred(string text, float y, int size, int width)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 0f);
        var at = new Vector2(MathF.Round((width - measured.X) / 2f), MathF.Round(y));
        Raylib.DrawTextEx(font, text, at + new Vector2(0f, size * 0.06f), size, 0f, new Color(10, 20, 35, 140));
        Raylib.DrawTextEx(font, text, at, size, 0f, Color.White);
    }
}
