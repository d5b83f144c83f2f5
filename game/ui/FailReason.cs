using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// On the sponge: keeps what a lost level's end panel says about why. It remembers each colour that clean water
/// washed out of the sponge until the sponge soaks that colour again, and words the colours missing at the loss.
/// </summary>
public class FailReason : Behaviour
{
    private Player? player;
    /// <summary>Per colour, purple (0), red (1), green (2): carried at the latest frame, and washed out since.</summary>
    private readonly bool[] carried = new bool[LiquidColours.Count];
    private readonly bool[] washedOut = new bool[LiquidColours.Count];

    protected override void Awake() => player = GetComponent<Player>();

    protected override void Update()
    {
        foreach (var colour in LiquidColours.All)
        {
            bool has = Carries(colour);
            if (has) washedOut[(int)colour] = false;
            carried[(int)colour] = has;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("CleanWater")) return;
        foreach (var colour in LiquidColours.All)
            if (carried[(int)colour] || Carries(colour)) washedOut[(int)colour] = true;
    }

    /// <summary>Why the level is lost now, in the end panel's words; empty when no colour is missing.</summary>
    public string Describe()
    {
        bool washed = false;
        foreach (var colour in LiquidColours.All) washed |= !Carries(colour) && washedOut[(int)colour];
        return Describe(!Carries(LiquidColour.Purple), !Carries(LiquidColour.Red), !Carries(LiquidColour.Green), washed);
    }

    /// <summary>"WASHED OUT" when clean water took a colour that is missing, "NO COLOUR" when none is carried,
    /// else "MISSING" and the missing colours in the stations' order ("MISSING RED AND GREEN").</summary>
    public static string Describe(bool purpleMissing, bool redMissing, bool greenMissing, bool washedOut)
    {
        if (!purpleMissing && !redMissing && !greenMissing) return "";
        if (washedOut) return "WASHED OUT";
        if (purpleMissing && redMissing && greenMissing) return "NO COLOUR";
        var first = purpleMissing ? LiquidColour.Purple : redMissing ? LiquidColour.Red : LiquidColour.Green;
        LiquidColour? second = purpleMissing && redMissing ? LiquidColour.Red : (purpleMissing || redMissing) && greenMissing ? LiquidColour.Green : null;
        if (second == null) return "MISSING " + first.UpperName();
        return "MISSING " + first.UpperName() + " AND " + second.Value.UpperName();
    }

    private bool Carries(LiquidColour colour) => player != null && player.Carries(colour);
}
