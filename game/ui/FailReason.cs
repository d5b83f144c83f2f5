using Soakline.Platform.Core;
using Soakline.Platform.Physics;

namespace Soakline.Game;

/// <summary>
/// On the sponge: keeps what a lost level's end panel says about why. It remembers each colour that clean water
/// washed out of the sponge until the sponge soaks that colour again, and words the colours missing at the loss.
/// </summary>
public class FailReason : Behaviour
{
    private static readonly string[] ColourNames = ["PURPLE", "RED", "GREEN"];

    private Player? player;
    /// <summary>Per colour, purple (0), red (1), green (2): carried at the latest frame, and washed out since.</summary>
    private readonly bool[] carried = new bool[3];
    private readonly bool[] washedOut = new bool[3];

    protected override void Awake() => player = GetComponent<Player>();

    protected override void Update()
    {
        for (int colour = 0; colour < 3; colour++)
        {
            bool has = Carries(colour);
            if (has) washedOut[colour] = false;
            carried[colour] = has;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("CleanWater")) return;
        for (int colour = 0; colour < 3; colour++)
            if (carried[colour] || Carries(colour)) washedOut[colour] = true;
    }

    /// <summary>Why the level is lost now, in the end panel's words; empty when no colour is missing.</summary>
    public string Describe()
    {
        bool purple = !Carries(0), red = !Carries(1), green = !Carries(2);
        bool washed = (purple && washedOut[0]) || (red && washedOut[1]) || (green && washedOut[2]);
        return Describe(purple, red, green, washed);
    }

    /// <summary>"WASHED OUT" when clean water took a colour that is missing, "NO COLOUR" when none is carried,
    /// else "MISSING" and the missing colours in the stations' order ("MISSING RED AND GREEN").</summary>
    public static string Describe(bool purpleMissing, bool redMissing, bool greenMissing, bool washedOut)
    {
        if (!purpleMissing && !redMissing && !greenMissing) return "";
        if (washedOut) return "WASHED OUT";
        if (purpleMissing && redMissing && greenMissing) return "NO COLOUR";
        string first = purpleMissing ? ColourNames[0] : redMissing ? ColourNames[1] : ColourNames[2];
        string? second = purpleMissing && redMissing ? ColourNames[1] : (purpleMissing || redMissing) && greenMissing ? ColourNames[2] : null;
        return second == null ? "MISSING " + first : "MISSING " + first + " AND " + second;
    }

    private bool Carries(int colour) => player != null && colour switch
    {
        0 => player.totalPurple > 0f,
        1 => player.totalRed > 0f,
        _ => player.totalGreen > 0f,
    };
}
