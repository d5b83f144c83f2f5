using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle (or the canvas). Sizes and positions are reference
/// pixels with y up, as on a canvas: the anchors are fractions of the parent's rectangle (0,0 its bottom-left),
/// <see cref="anchoredPosition"/> is where the <see cref="pivot"/> sits relative to the anchors' reference
/// point, and the rectangle is the anchors' span plus <see cref="sizeDelta"/>. The object's
/// <c>Transform.LocalScale</c> (x, y) and local Euler z turn and scale the element and its children about the
/// pivot; positive z turns counter-clockwise on screen.
/// </summary>
/// <remarks>An object under a canvas without a rectangle of its own takes its parent's rectangle.</remarks>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>An extra scale a pressed button shows, on top of the transform's; kept apart from the
    /// transform so a running scale tween is not disturbed.</summary>
    internal float feedbackScale = 1f;

    /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle in reference pixels relative to the pivot, y up (before scale and rotation).</summary>
    public Rect rect
    {
        get
        {
            var placement = UiPlacement.Resolve(Transform);
            var size = placement.rectSize;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The window-pixel bounds (y down from the top-left) of the element as drawn, scale and rotation included.</summary>
    public Rect GetScreenRect() => UiPlacement.Resolve(Transform).ScreenBounds();

    /// <summary>The four drawn corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => UiPlacement.Resolve(Transform).ScreenCorners(corners);

    /// <summary>Whether a window-pixel point lies on the element as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 windowPoint) => UiPlacement.Resolve(Transform).ContainsWindowPoint(windowPoint);
}
