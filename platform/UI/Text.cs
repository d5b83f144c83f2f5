using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>
/// A line of text in its rectangle. The string is kept as set, and <see cref="Version"/> changes only when
/// it really changes, so the window re-encodes it for its font only then.
/// </summary>
public class Text : Graphic
{
    private string value = "";
    private float size = 40f;
    private TextAnchor anchor = TextAnchor.MiddleCenter;
    private Color shadow = Color.Clear;
    private Vector2 shadowShift = new(4f, -4f);

    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Version++;
            SetVerticesDirty();
        }
    }

    /// <summary>In reference pixels.</summary>
    public float fontSize
    {
        get => size;
        set { if (size != value) { size = value; SetVerticesDirty(); } }
    }

    public TextAnchor alignment
    {
        get => anchor;
        set { if (anchor != value) { anchor = value; SetVerticesDirty(); } }
    }

    /// <summary>A copy drawn behind the text in this colour (clear: none); it fades with the text's alpha.</summary>
    public Color shadowColor
    {
        get => shadow;
        set { if (shadow != value) { shadow = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the shadow sits, in reference pixels, y up (the default is down and right).</summary>
    public Vector2 shadowOffset
    {
        get => shadowShift;
        set { if (shadowShift != value) { shadowShift = value; SetVerticesDirty(); } }
    }

    /// <summary>Counts the changes of <see cref="text"/>.</summary>
    public int Version { get; private set; }

    protected override void OnPopulate(List<UiDrawItem> items)
    {
        if (value.Length == 0) return;
        var item = FillItem(UiDrawKind.Text);
        item.text = value;
        item.textVersion = Version;
        item.fontSize = size;
        item.alignment = anchor;
        if (shadow.a > 0f)
        {
            var behind = item;
            behind.position = new Vector2(shadowShift.X, -shadowShift.Y);
            behind.color = shadow.WithAlpha(shadow.a * color.a);
            items.Add(behind);
        }
        items.Add(item);
    }
}
