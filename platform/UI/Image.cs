/*
 * Builds the one draw item of a picture or a flat rectangle: without a sprite a Rect item,
 * otherwise a Sprite item with the sprite's texture and source rectangle. The setters ignore an
 * unchanged value and otherwise mark the element dirty, so the change reaches the next OnPopulate.
 * Items are laid out from the element's top-left corner with y down, and UiPlacement.ToWindow
 * turns such items into window pixels.
 */
using System.Numerics;

namespace Soakline.Platform.UI;

/// <summary>A sprite tinted by <see cref="Graphic.color"/>, or a plain (optionally rounded) rectangle of that colour.</summary>
public class Image : Graphic
{
    private Sprite? picture;
    private float radius;
    private bool keepAspect;

    public Sprite? sprite
    {
        get => picture;
        set
        {
            if (picture == value) return;
            picture = value;
            SetAllDirty();
        }
    }

    /// <summary>Corner radius of the plain rectangle, in reference pixels.</summary>
    public float cornerRadius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Fit the sprite inside the rectangle at its own width-to-height ratio, centred.</summary>
    public bool preserveAspect
    {
        get => keepAspect;
        set
        {
            if (keepAspect == value) return;
            keepAspect = value;
            SetVerticesDirty();
        }
    }

    protected override void OnPopulate(List<UiDrawItem> items)
    {
        if (picture == null)
        {
            var plain = FillItem(UiDrawKind.Rect);
            plain.cornerRadius = radius;
            items.Add(plain);
            return;
        }
        var item = FillItem(UiDrawKind.Sprite);
        item.texture = picture.Texture;
        item.sourceRect = picture.Rect;
        item.cornerRadius = radius;
        if (keepAspect) Fit(ref item, rectSize, picture.Aspect);
        items.Add(item);
    }

    /// <summary>
    /// Shrinks one side until width over height equals aspect, then halves the spare space on that
    /// axis. With aspect 1, a 200×100 box gives width 100 at x 50, and a 100×200 box gives height
    /// 100 at y 50.
    /// </summary>
    private static void Fit(ref UiDrawItem item, Vector2 box, float aspect)
    {
        // An empty box has no usable ratio, so the item keeps the layout FillItem gave it.
        if (box.X <= 0f || box.Y <= 0f) return;
        if (box.X / box.Y > aspect)
        {
            float width = box.Y * aspect;
            item.position = new Vector2((box.X - width) * 0.5f, 0f);
            item.size = new Vector2(width, box.Y);
        }
        else
        {
            float height = box.X / aspect;
            item.position = new Vector2(0f, (box.Y - height) * 0.5f);
            item.size = new Vector2(box.X, height);
        }
    }
}
