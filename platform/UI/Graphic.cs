using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// An element the canvas draws and the pointer can hit. Its geometry is a short list of draw items laid
/// out in its own rectangle; the list is rebuilt only after <see cref="SetVerticesDirty"/> or
/// <see cref="SetMaterialDirty"/> (property changes and a new rectangle size call them), and placed on the
/// window every frame. A subclass fills the list in <see cref="OnPopulate"/>; one that adds nothing is an
/// invisible area that still takes pointer hits while <see cref="raycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Behaviour
{
    private readonly List<UiDrawItem> geometry = new(2);
    private Color tint = Color.White;
    private bool geometryDirty = true;
    private Vector2 builtSize = new(float.NaN, float.NaN);

    /// <summary>The element's colour (the tint of a sprite); its alpha multiplies with the canvas groups'.</summary>
    public Color color
    {
        get => tint;
        set
        {
            if (tint == value) return;
            tint = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the pointer hits this element (and so stops at it).</summary>
    public bool raycastTarget = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();

    /// <summary>The rectangle's size in reference pixels, as of the latest layout.</summary>
    protected Vector2 rectSize => float.IsNaN(builtSize.X) ? Vector2.Zero : builtSize;

    /// <summary>Asks for the geometry to be built again before the next draw.</summary>
    public virtual void SetVerticesDirty() => geometryDirty = true;

    /// <summary>Asks for the look (texture) to be taken up again; here that is part of the geometry.</summary>
    public virtual void SetMaterialDirty() => geometryDirty = true;

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Builds the geometry now.</summary>
    public void Rebuild()
    {
        geometryDirty = false;
        geometry.Clear();
        OnPopulate(geometry);
    }

    /// <summary>
    /// Fills <paramref name="items"/> (empty on entry) with this element's draw items, laid out in reference
    /// pixels from the top-left of its rectangle, y down; the rectangle is <see cref="rectSize"/>. The default
    /// is a plain rectangle of <see cref="color"/>.
    /// </summary>
    protected virtual void OnPopulate(List<UiDrawItem> items) => items.Add(FillItem(UiDrawKind.Rect));

    /// <summary>An item covering the whole rectangle in this element's colour.</summary>
    protected UiDrawItem FillItem(UiDrawKind kind) => new()
    {
        kind = kind,
        position = Vector2.Zero,
        size = rectSize,
        color = tint,
        alignment = TextAnchor.MiddleCenter,
        source = this,
    };

    /// <summary>Adds this element's items, placed on the window, to a draw list.</summary>
    internal void AppendTo(List<UiDrawItem> output, in UiPlacement placement, float alpha)
    {
        if (placement.rectSize != builtSize)
        {
            builtSize = placement.rectSize;
            SetVerticesDirty();
        }
        if (geometryDirty) Rebuild();
        for (int i = 0; i < geometry.Count; i++)
        {
            var item = placement.ToWindow(geometry[i], alpha);
            if (item.color.a <= 0f || item.size.X <= 0f || item.size.Y <= 0f) continue;
            item.source = this;
            output.Add(item);
        }
    }
}
