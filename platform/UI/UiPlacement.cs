using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// Where one element lies: its rectangle in its own frame (reference pixels, y up) and the matrix from that
/// frame to its canvas; the canvas maps to window pixels by its scale, with y flipped.
/// </summary>
internal readonly struct UiPlacement
{
    public readonly Matrix3x2 toCanvas;
    public readonly Vector2 rectMin;
    public readonly Vector2 rectSize;
    public readonly Vector2 pivotPoint;
    /// <summary>Window pixels per reference pixel.</summary>
    public readonly float scale;
    public readonly float screenHeight;

    private UiPlacement(Matrix3x2 toCanvas, Vector2 rectMin, Vector2 rectSize, Vector2 pivotPoint, float scale, float screenHeight)
    {
        this.toCanvas = toCanvas;
        this.rectMin = rectMin;
        this.rectSize = rectSize;
        this.pivotPoint = pivotPoint;
        this.scale = scale;
        this.screenHeight = screenHeight;
    }

    /// <summary>The whole window, in the reference pixels of a canvas of <paramref name="reference"/>.</summary>
    public static UiPlacement FullScreen(Vector2 reference, ScreenState screen)
    {
        float s = Canvas.ScaleFor(reference, screen.Width, screen.Height);
        var size = new Vector2(screen.Width / s, screen.Height / s);
        return new UiPlacement(Matrix3x2.Identity, Vector2.Zero, size, size * 0.5f, s, screen.Height);
    }

    /// <summary>A child's placement inside this one.</summary>
    public UiPlacement Child(RectTransform rt)
    {
        var anchorLow = rectMin + rt.anchorMin * rectSize;
        var anchorHigh = rectMin + rt.anchorMax * rectSize;
        var size = Vector2.Max(anchorHigh - anchorLow + rt.sizeDelta, Vector2.Zero);
        var pivot = rt.pivot;
        var pivotAt = Vector2.Lerp(anchorLow, anchorHigh, pivot) + rt.anchoredPosition;
        var min = pivotAt - pivot * size;

        var transform = rt.Transform;
        var scale3 = transform.LocalScale;
        float feedback = rt.feedbackScale;
        float turn = transform.LocalEulerAngles.Z * Rotations.Deg2Rad;
        var local = Matrix3x2.CreateScale(scale3.X * feedback, scale3.Y * feedback, pivotAt);
        if (turn != 0f) local *= Matrix3x2.CreateRotation(turn, pivotAt);
        return new UiPlacement(local * toCanvas, min, size, pivotAt, scale, screenHeight);
    }

    /// <summary>The placement of an object: a canvas covers the window, a rectangle sits in its parent's,
    /// anything else takes its parent's.</summary>
    public static UiPlacement In(GameObject obj, in UiPlacement parent, ScreenState screen)
    {
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null && canvas.Enabled) return FullScreen(canvas.referenceResolution, screen);
        var rt = obj.GetComponent<RectTransform>();
        return rt != null ? parent.Child(rt) : parent;
    }

    /// <summary>The placement of a transform found by walking up to its canvas (a default reference canvas when it has none).</summary>
    public static UiPlacement Resolve(Transform t)
    {
        var obj = t.GameObject;
        var screen = obj.World.Service<ScreenState>();
        var parent = t.Parent != null
            ? Resolve(t.Parent)
            : FullScreen(new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), screen);
        return In(obj, parent, screen);
    }

    public Vector2 CanvasToWindow(Vector2 p) => new(p.X * scale, screenHeight - p.Y * scale);
    public Vector2 WindowToCanvas(Vector2 p) => new(p.X / scale, (screenHeight - p.Y) / scale);

    public void ScreenCorners(Span<Vector2> corners)
    {
        var max = rectMin + rectSize;
        corners[0] = CanvasToWindow(Vector2.Transform(rectMin, toCanvas));
        corners[1] = CanvasToWindow(Vector2.Transform(new Vector2(rectMin.X, max.Y), toCanvas));
        corners[2] = CanvasToWindow(Vector2.Transform(max, toCanvas));
        corners[3] = CanvasToWindow(Vector2.Transform(new Vector2(max.X, rectMin.Y), toCanvas));
    }

    public Rect ScreenBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        ScreenCorners(corners);
        var low = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var high = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(low, high);
    }

    public bool ContainsWindowPoint(Vector2 windowPoint)
    {
        // A collapsed element (scale 0) cannot be inverted and is never under the pointer.
        if (!Matrix3x2.Invert(toCanvas, out var toLocal)) return false;
        var p = Vector2.Transform(WindowToCanvas(windowPoint), toLocal);
        var max = rectMin + rectSize;
        return p.X >= rectMin.X && p.X <= max.X && p.Y >= rectMin.Y && p.Y <= max.Y;
    }

    /// <summary>
    /// Turns an item laid out in the element's rectangle (reference pixels from its top-left, y down) into
    /// window pixels. Rotation and scale come from the element's matrix; a shear from a turned, unevenly scaled
    /// parent is not represented.
    /// </summary>
    public UiDrawItem ToWindow(in UiDrawItem local, float alpha)
    {
        float sx = MathF.Sqrt(toCanvas.M11 * toCanvas.M11 + toCanvas.M12 * toCanvas.M12);
        float sy = MathF.Sqrt(toCanvas.M21 * toCanvas.M21 + toCanvas.M22 * toCanvas.M22);
        float degrees = MathF.Atan2(toCanvas.M12, toCanvas.M11) * Rotations.Rad2Deg;

        var pivotWindow = CanvasToWindow(Vector2.Transform(pivotPoint, toCanvas));
        float left = rectMin.X + local.position.X;
        float top = rectMin.Y + rectSize.Y - local.position.Y;

        var item = local;
        item.pivot = pivotWindow;
        item.position = new Vector2(
            pivotWindow.X + (left - pivotPoint.X) * sx * scale,
            pivotWindow.Y - (top - pivotPoint.Y) * sy * scale);
        item.size = new Vector2(local.size.X * sx * scale, local.size.Y * sy * scale);
        item.rotation = local.rotation + degrees;
        item.fontSize = local.fontSize * sy * scale;
        item.cornerRadius = local.cornerRadius * MathF.Min(sx, sy) * scale;
        item.color = local.color.WithAlpha(local.color.a * alpha);
        return item;
    }
}
