using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// A mist of the start screen behind its texts, tinted towards the level's own sky: a pale veil of its colour, so
/// the mist belongs to the level, while it stays light enough that every text and button on it reads as clearly as
/// on the sunny morning (a dark mist leaves the white labels on their plates and buttons faint to a reader).
/// </summary>
[RunOrder(100)]
public class SkyTint : Behaviour
{
    /// <summary>How much of the sky's top colour is mixed into the horizon's, for a haze high on the screen.</summary>
    public float skyTop;
    /// <summary>How much of that sky colour the veil takes over its own near white.</summary>
    public float strength = 0.35f;

    protected override void Start()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic == null) return;
        var theme = LevelLook.Current;
        var sky = Color.Lerp(theme.skyHorizon, theme.skyTop, skyTop);
        var veil = Color.Lerp(graphic.color, sky, strength);
        graphic.color = new Color(veil.r, veil.g, veil.b, graphic.color.a);
    }
}
