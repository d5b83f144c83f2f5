using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Platform.UI;

/// <summary>What a UI element asks the window to draw.</summary>
public enum UiDrawKind { Rect, Sprite, Text }

/// <summary>Horizontal and vertical placement of a text in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw on the canvas, in window pixels (y down from the top), back to front in list order.
/// The colour already carries every enclosing canvas group's alpha.
/// </summary>
/// <remarks>
/// To draw: lay the unrotated box out at <see cref="position"/> with <see cref="size"/>, then turn it by
/// <see cref="rotation"/> about <see cref="pivot"/> (a y-down drawer that turns clockwise passes -rotation, with
/// the pivot as its origin and <c>pivot - position</c> as the offset of that origin inside the box).
/// </remarks>
public struct UiDrawItem
{
    public UiDrawKind kind;
    /// <summary>Top-left corner and size in window pixels, before rotation.</summary>
    public Vector2 position;
    public Vector2 size;
    /// <summary>The point the rotation turns about, in window pixels.</summary>
    public Vector2 pivot;
    /// <summary>Degrees, counter-clockwise as seen on screen.</summary>
    public float rotation;
    public Color color;
    /// <summary>Corner radius in window pixels for rounded rectangles (0: square).</summary>
    public float cornerRadius;
    public Texture? texture;
    public string? text;
    /// <summary>Font size in window pixels.</summary>
    public float fontSize;
    public TextAnchor alignment;
    /// <summary>The part of <see cref="texture"/> to draw, in texture pixels from its top-left.</summary>
    public Rect sourceRect;
    /// <summary>The element that made this item, so the drawer can keep per-element caches.</summary>
    public Graphic? source;
    /// <summary>Changes whenever the element's text changes: re-encode <see cref="text"/> only then.</summary>
    public int textVersion;
}
