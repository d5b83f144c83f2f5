using Raylib_cs;

namespace Soakline.App.Rendering;

/// <summary>
/// A red bar across the top of the window over everything, for what the player or the designer must know while
/// the game plays on: a data folder that cannot be written, another game on the same folder, a broken level
/// save while watching. The whole text shows, wrapped at spaces over as many lines as it needs; the wrapping is
/// redone only when the text or the window's width changes, so a steady frame allocates nothing.
/// </summary>
public sealed class NoticeBar : IDisposable
{
    private const int Pad = 10;
    private readonly string? fontPath;
    private Font font;
    private bool fontLoaded;

    /// <param name="fontPath">The canvas's TTF, so the notice reads like the rest of the game (null: Raylib's own).</param>
    public NoticeBar(string? fontPath = null) => this.fontPath = fontPath;
    private readonly List<string> lines = new();
    private string? wrappedText;
    private int wrappedWidth = -1, wrappedSize;

    /// <summary>Letters this tall at most, smaller in a narrow window; never below <see cref="MinSize"/>.</summary>
    public const int Size = 28, MinSize = 16;

    public void Draw(string text, int width)
    {
        if (!fontLoaded)
        {
            fontLoaded = true;
            font = fontPath != null ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        int size = Math.Clamp(width / 24, MinSize, Size);
        if (!ReferenceEquals(text, wrappedText) || width != wrappedWidth || size != wrappedSize)
        {
            Rewrap(text, width, size);
        }
        int lineHeight = size + size / 4;
        Raylib.DrawRectangle(0, 0, width, lines.Count * lineHeight + 2 * Pad - size / 4, new Color(180, 30, 30, 235));
        for (int i = 0; i < lines.Count; i++)
            Raylib.DrawTextEx(font, lines[i], new System.Numerics.Vector2(Pad, Pad + i * lineHeight), size, 1f, Color.White);
    }

    // Apart from Draw, so the steady frame makes no closure.
    private void Rewrap(string text, int width, int size)
    {
        var measured = font;
        Wrap(text, width - 2 * Pad, line => (int)MathF.Ceiling(Raylib.MeasureTextEx(measured, line, size, 1f).X), lines);
        (wrappedText, wrappedWidth, wrappedSize) = (text, width, size);
    }

    public void Dispose()
    {
        if (fontLoaded && fontPath != null) Raylib.UnloadFont(font);
    }

    /// <summary>
    /// Breaks the text into lines no wider than <paramref name="width"/> by <paramref name="measure"/>: at spaces
    /// where it can, inside a word only where one word alone is too wide, and at every line break of its own.
    /// </summary>
    public static void Wrap(string text, int width, Func<string, int> measure, List<string> into)
    {
        into.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var joined = line.Length == 0 ? word : line + " " + word;
                if (measure(joined) <= width)
                {
                    line = joined;
                    continue;
                }
                if (line.Length > 0) into.Add(line);
                line = word;
                // A word wider than the bar (a long path) is cut where it must be.
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = line.Length - 1;
                    while (fit > 1 && measure(line[..fit]) > width) fit--;
                    into.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            into.Add(line);
        }
    }
}
