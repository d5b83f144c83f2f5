using System.Numerics;
using Soakline.Platform.UI;

namespace Soakline.App.Canvas;

/// <summary>Where the lines of a text go inside its rectangle for each of the nine anchors.</summary>
public static class TextLayout
{
    public static float LineHeight(float fontSize) => fontSize * 1.15f;

    /// <summary>The top of the first line for a block of <paramref name="lineCount"/> lines.</summary>
    public static float BlockTop(TextAnchor anchor, Vector2 position, Vector2 size, int lineCount, float fontSize)
    {
        float blockHeight = (lineCount - 1) * LineHeight(fontSize) + fontSize;
        return Vertical(anchor) switch
        {
            0 => position.Y,
            1 => position.Y + (size.Y - blockHeight) * 0.5f,
            _ => position.Y + size.Y - blockHeight,
        };
    }

    /// <summary>The left of a line <paramref name="lineWidth"/> wide.</summary>
    public static float LineLeft(TextAnchor anchor, Vector2 position, Vector2 size, float lineWidth) => Horizontal(anchor) switch
    {
        0 => position.X,
        1 => position.X + (size.X - lineWidth) * 0.5f,
        _ => position.X + size.X - lineWidth,
    };

    // 0 upper / left, 1 middle / centre, 2 lower / right.
    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;
    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;
}
