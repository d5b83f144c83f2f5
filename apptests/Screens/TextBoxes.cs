using System.Numerics;
using Soakline.App.Canvas;
using Soakline.Platform.UI;

namespace Soakline.Tests.App.Screens;

/// <summary>One text as the canvas draws it this moment: its words, the box its line fills, how opaque it is.</summary>
internal readonly record struct TextBox(string Text, Vector2 Min, Vector2 Max, float Alpha, float FontSize, Graphic? Source)
{
    public bool Overlaps(in TextBox other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public override string ToString() =>
        $"\"{Text}\" at ({Min.X:0},{Min.Y:0})-({Max.X:0},{Max.Y:0}) alpha {Alpha:0.00}";
}

/// <summary>The boxes of the texts a canvas draw list shows, laid out as the window lays them out, and of the
/// pictures (icons, chips, plates) they must not run into.</summary>
internal static class TextBoxes
{
    /// <summary>The shown pictures smaller than a quarter of the screen (veils, mists and flashes cover it whole).</summary>
    public static void Pictures(List<UiDrawItem> items, List<TextBox> into)
    {
        into.Clear();
        foreach (var item in items)
        {
            if (item.kind != UiDrawKind.Sprite || item.color.a < Seen) continue;
            if (item.size.X * item.size.Y > 0.25f * Screen.DefaultWidth * Screen.DefaultHeight) continue;
            into.Add(new TextBox(item.texture?.Name ?? "picture", item.position, item.position + item.size, item.color.a, 0f, item.source));
        }
    }

    /// <summary>True when the text runs into the picture: they meet, and the picture is not the plate or the button
    /// the text stands on (a picture wholly around it).</summary>
    public static bool RunsInto(in TextBox text, in TextBox picture)
    {
        if (!text.Overlaps(picture)) return false;
        const float slack = 4f;
        bool standsOn = picture.Min.X - slack <= text.Min.X && picture.Min.Y - slack <= text.Min.Y
            && text.Max.X <= picture.Max.X + slack && text.Max.Y <= picture.Max.Y + slack;
        return !standsOn;
    }

    /// <summary>Fainter than this a text is not seen.</summary>
    public const float Seen = 0.04f;

    public static void Of(List<UiDrawItem> items, FontAdvances font, List<TextBox> into)
    {
        into.Clear();
        foreach (var item in items)
        {
            if (item.kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(item.text) || item.color.a < Seen) continue;
            // A text drawn twice (its shadow, then itself) is one text.
            bool shadow = false;
            foreach (var seen in into) shadow |= seen.Source != null && seen.Source == item.source;
            var lines = item.text.Split('\n');
            float top = TextLayout.BlockTop(item.alignment, item.position, item.size, lines.Length, item.fontSize);
            float left = float.MaxValue, right = float.MinValue;
            foreach (var line in lines)
            {
                float width = font.Width(line, item.fontSize);
                float x = TextLayout.LineLeft(item.alignment, item.position, item.size, width);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + width);
            }
            float bottom = top + (lines.Length - 1) * TextLayout.LineHeight(item.fontSize) + item.fontSize;
            var box = new TextBox(item.text, new Vector2(left, top), new Vector2(right, bottom), item.color.a, item.fontSize, item.source);
            if (shadow)
            {
                // Keep the text's own box, the later of the two.
                for (int i = 0; i < into.Count; i++) if (into[i].Source == item.source) into[i] = box;
                continue;
            }
            into.Add(box);
        }
    }
}
