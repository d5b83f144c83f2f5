using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>A haze of the screen drawn in the level's own horizon colour, so it lies over the world as its sky
/// does (a night's haze is dark blue, not white).</summary>
[RunOrder(100)]
public class SkyTint : Behaviour
{
    /// <summary>How much of the sky's top colour is mixed into the horizon's, for a haze high on the screen.</summary>
    public float skyTop;

    protected override void Start()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic == null) return;
        var theme = LevelLook.Current;
        var sky = Color.Lerp(theme.skyHorizon, theme.skyTop, skyTop);
        graphic.color = new Color(sky.r, sky.g, sky.b, graphic.color.a);
    }
}
