using OrvaleUtils.ResourceManagament;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Under the level number while a level is played: the three colours every station asks for, each with a dot that
/// shows the colour while the sponge carries it and stays pale while it does not, so a missing colour is seen
/// before the station fails the level for it.
/// </summary>
public class ColourChecklist : Behaviour
{
    public Image? redDot;
    public Image? purpleDot;
    public Image? greenDot;
    /// <summary>The liquids' own colours, taken from their materials as the checklist starts.</summary>
    public Color red = new(0.898f, 0.224f, 0.208f);
    public Color purple = new(0.557f, 0.141f, 0.667f);
    public Color green = new(0.263f, 0.627f, 0.278f);
    /// <summary>A dot of a colour the sponge does not carry.</summary>
    public Color missing = new(1f, 1f, 1f, 0.3f);

    private Player? sponge;

    protected override void Start()
    {
        purple = OwnColour(LiquidColour.Purple, purple);
        red = OwnColour(LiquidColour.Red, red);
        green = OwnColour(LiquidColour.Green, green);
    }

    protected override void Update()
    {
        sponge ??= GameObject.Find("Sponge")?.GetComponent<Player>();
        foreach (var colour in LiquidColours.All) Show(DotOf(colour), sponge != null && sponge.Carries(colour), ColourOf(colour));
    }

    private static Color OwnColour(LiquidColour colour, Color otherwise) => ResourceUtils.LoadMaterial(colour.Name())?.Color ?? otherwise;

    private Image? DotOf(LiquidColour colour) => colour switch
    {
        LiquidColour.Purple => purpleDot,
        LiquidColour.Red => redDot,
        _ => greenDot,
    };

    private Color ColourOf(LiquidColour colour) => colour switch
    {
        LiquidColour.Purple => purple,
        LiquidColour.Red => red,
        _ => green,
    };

    private void Show(Image? dot, bool carried, Color colour)
    {
        if (dot == null) return;
        var wanted = carried ? colour : missing;
        if (dot.color != wanted) dot.color = wanted;
    }
}
