using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Content.Showcase;

/// <summary>
/// Answers the showcase button's clicks: counts them, shows "CLICKED n" on <see cref="label"/> and gives
/// <see cref="image"/> the next of <see cref="colors"/>, so every click is visible on screen.
/// </summary>
public sealed class ShowcaseButton : Behaviour
{
    public Text? label;
    public Image? image;
    /// <summary>The button's colour after each click, in turn.</summary>
    public Color[] colors = [];

    private int nextColor;

    public int Clicks { get; private set; }

    public void OnClick()
    {
        Clicks++;
        if (label != null) label.text = "CLICKED " + Clicks;
        if (image == null || colors.Length == 0) return;
        if (nextColor >= colors.Length) nextColor = 0;
        image.color = colors[nextColor++];
    }
}
