using System.Numerics;
using Raylib_cs;
using Soakline.App.Rendering;
using Soakline.Platform.UI;

namespace Soakline.App.Canvas;

/// <summary>One text as drawn: its words, the box its lines fill in window pixels, its opacity and its line count.</summary>
public readonly record struct ShownText(string Text, Rectangle Box, float Alpha, int Lines, Graphic? Source);

/// <summary>Draws canvas items in list order: rounded rectangles, sprites and text, each turned about its pivot.</summary>
public sealed unsafe class UiPainter : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextCache texts;
    private readonly TextureCache textures;

    /// <param name="font">The UI font rasterised ahead (null: rasterised now).</param>
    public UiPainter(TextureCache textures, RasterisedFont? font = null)
    {
        this.textures = textures;
        fonts = font != null ? new FontSet(font) : new FontSet();
        texts = new TextCache(fonts);
    }

    /// <summary>The TTF the canvas text uses, or null for Raylib's built-in font.</summary>
    public string? FontPath => fonts.Path;

    /// <summary>While set, every text drawn is noted here with the box its lines fill, in window pixels (a screenshot
    /// run writes them beside its picture); null on every other frame, so nothing is noted.</summary>
    public List<ShownText>? Shown { get; set; }

    public void Draw(List<UiDrawItem> items)
    {
        for (int i = 0; i < items.Count; i++) Draw(items[i]);
    }

    public void Draw(in UiDrawItem item)
    {
        if (item.color.a <= 0f) return;
        bool turned = item.rotation != 0f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(item.pivot.X, item.pivot.Y, 0f);
            // Counter-clockwise on screen is a negative turn in y-down window pixels.
            Rlgl.Rotatef(-item.rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-item.pivot.X, -item.pivot.Y, 0f);
        }
        switch (item.kind)
        {
            case UiDrawKind.Rect: DrawRect(item); break;
            case UiDrawKind.Sprite: DrawSprite(item); break;
            case UiDrawKind.Text: DrawText(item, snap: !turned); break;
        }
        if (turned) Rlgl.PopMatrix();
    }

    private static void DrawRect(in UiDrawItem item)
    {
        var rect = new Rectangle(item.position.X, item.position.Y, item.size.X, item.size.Y);
        var color = ColorConvert.ToRaylib(item.color);
        float shortest = MathF.Min(item.size.X, item.size.Y);
        if (item.cornerRadius > 0f && shortest > 0f)
        {
            float roundness = MathF.Min(1f, 2f * item.cornerRadius / shortest);
            int segments = Math.Clamp((int)(item.cornerRadius / 3f), 4, 16);
            Raylib.DrawRectangleRounded(rect, roundness, segments, color);
        }
        else Raylib.DrawRectangleRec(rect, color);
    }

    private void DrawSprite(in UiDrawItem item)
    {
        if (item.texture == null) { DrawRect(item); return; }
        var texture = textures.Get(item.texture);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(item.position.X, item.position.Y, item.size.X, item.size.Y), Vector2.Zero, 0f, ColorConvert.ToRaylib(item.color));
    }

    private void DrawText(in UiDrawItem item, bool snap)
    {
        if (string.IsNullOrEmpty(item.text) || !(item.fontSize > 0f)) return;
        fonts.Prepare(item.fontSize);
        var entry = texts.Get(item.text);
        float fontSize = FittedSize(entry, item);
        int f = fonts.Pick(fontSize);
        var font = fonts[f];
        float spacing = fonts.Spacing(fontSize);
        var color = ColorConvert.ToRaylib(item.color);
        var lines = entry.Lines;
        bool outlined = IsLight(item.color) && !HasOwnShadow(item);
        float y = TextLayout.BlockTop(item.alignment, item.position, item.size, lines.Length, fontSize);
        float top = y, left = float.MaxValue, right = float.MinValue;
        fixed (int* codepoints = entry.Codepoints)
        {
            for (int l = 0; l < lines.Length; l++)
            {
                var (start, length) = lines[l];
                if (length > 0)
                {
                    float width = entry.WidthPerPixel[f][l] * fontSize + spacing * (length - 1);
                    float x = TextLayout.LineLeft(item.alignment, item.position, item.size, width);
                    var at = snap ? new Vector2(MathF.Round(x), MathF.Round(y)) : new Vector2(x, y);
                    left = MathF.Min(left, at.X);
                    right = MathF.Max(right, at.X + width);
                    if (outlined) DrawOutline(font, codepoints + start, length, at, fontSize, spacing, item.color.a);
                    Raylib.DrawTextCodepoints(font, codepoints + start, length, at, fontSize, spacing, color);
                }
                y += TextLayout.LineHeight(fontSize);
            }
        }
        if (Shown != null && right > left)
            Note(new ShownText(item.text, new Rectangle(left, top, right - left, y - top - TextLayout.LineHeight(fontSize) + fontSize),
                item.color.a, lines.Length, item.source));
    }

    /// <summary>A text drawn twice (its shadow, then itself) is noted once, where it is itself.</summary>
    private void Note(ShownText text)
    {
        for (int i = 0; i < Shown!.Count; i++)
            if (text.Source != null && Shown[i].Source == text.Source) { Shown[i] = text; return; }
        Shown.Add(text);
    }

    /// <summary>The font size at which the text's widest line fits its rectangle (its own size when it fits), so a long
    /// money value or title shrinks instead of running over the coin or off the screen.</summary>
    private float FittedSize(TextCache.Entry entry, in UiDrawItem item)
    {
        float fontSize = item.fontSize;
        if (!(item.size.X > 0f)) return fontSize;
        int f = fonts.Pick(fontSize);
        float widest = 0f;
        for (int l = 0; l < entry.Lines.Length; l++)
        {
            int length = entry.Lines[l].length;
            widest = MathF.Max(widest, entry.WidthPerPixel[f][l] * fontSize + fonts.Spacing(fontSize) * Math.Max(0, length - 1));
        }
        return widest > item.size.X ? fontSize * item.size.X / widest : fontSize;
    }

    /// <summary>A text the scene gives a shadow of its own (the labels on the coloured buttons) is drawn with that
    /// shadow alone: on a solid button an outline only blurs the letters' shapes.</summary>
    private static bool HasOwnShadow(in UiDrawItem item) => item.source is Text text && text.shadowColor.a > 0f;

    /// <summary>Light text gets a dark outline and a soft shadow so it reads over the pale sky and the track.</summary>
    private static bool IsLight(Platform.Core.Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.6f;

    // Four diagonal copies make a closed outline at text sizes; fewer draws keep the canvas cheap.
    private static readonly Vector2[] OutlineDirections =
    [
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private static void DrawOutline(Font font, int* codepoints, int length, Vector2 at, float fontSize, float spacing, float alpha)
    {
        float width = MathF.Max(1.5f, fontSize * 0.03f) * 1.4142f;
        var shadow = new Color(10, 20, 35, (int)(130 * alpha));
        var offset = new Vector2(0f, width * 1.5f);
        Raylib.DrawTextCodepoints(font, codepoints, length, at + offset, fontSize, spacing, shadow);
        var edge = new Color(30, 42, 56, (int)(235 * alpha));
        foreach (var direction in OutlineDirections)
            Raylib.DrawTextCodepoints(font, codepoints, length, at + direction * width, fontSize, spacing, edge);
    }

    public void Dispose() => fonts.Dispose();
}
