using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// The root of a user interface: it covers the whole window and lays its children out in reference pixels
/// of <see cref="referenceResolution"/> (1080 × 1920). The scale to window pixels is the smaller of the two
/// ratios window / reference, so a layout made for the reference always fits inside the window; along the
/// other axis the canvas grows and edge-anchored elements follow the window's edges.
/// </summary>
/// <remarks>Canvases draw by <see cref="sortingOrder"/>, equal orders in the order they were enabled.
/// A canvas below another canvas is drawn with its parent's, but still covers the whole window.</remarks>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);
    public int sortingOrder;

    /// <summary>Window pixels per reference pixel for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Service<ScreenState>();
            return ScaleFor(referenceResolution, screen.Width, screen.Height);
        }
    }

    /// <summary>The canvas scale for a reference resolution and a window size.</summary>
    public static float ScaleFor(Vector2 reference, float width, float height)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        return MathF.Min(width / reference.X, height / reference.Y);
    }

    internal override void InvokeOnEnable()
    {
        World.Service<CanvasSet>().Add(this);
        // Any canvas needs pointer delivery.
        World.Service<EventSystem>();
    }

    internal override void InvokeOnDisable() => World.Service<CanvasSet>().Remove(this);

    /// <summary>True when an enabled canvas sits above this one; such a canvas is drawn with its parent.</summary>
    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var above = t.GameObject.GetComponent<Canvas>();
                if (above != null && above.Enabled) return true;
            }
            return false;
        }
    }
}

/// <summary>The enabled canvases of one world, kept in drawing order.</summary>
internal sealed class CanvasSet : IWorldService
{
    private readonly List<Canvas> canvases = new();

    public void Attach(World world) { }

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The canvases by sorting order; a stable insertion sort, since there are only a few.</summary>
    public List<Canvas> Sorted()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
        return canvases;
    }
}
