namespace Soakline.Game;

/// <summary>The short words that float up over the sponge, one per kind of event; each string is made once.</summary>
public static class FeedbackWords
{
    public const string Hit = "\u22121";
    public const string AllLost = "ALL LOST";
    public const string Washed = "WASHED!";
    public const string Go = "GO!";

    private static readonly Dictionary<string, string> soaked = new(StringComparer.Ordinal);

    /// <summary>"+RED" for a puddle of the kind "Red"; nothing for a puddle without a kind.</summary>
    public static string Soaked(string colourName)
    {
        if (colourName.Length == 0) return "";
        if (!soaked.TryGetValue(colourName, out var word))
            soaked[colourName] = word = "+" + colourName.ToUpperInvariant();
        return word;
    }

    /// <summary>The word of an event ("" when it has none).</summary>
    public static string For(in SpongeEvent e) => e.kind switch
    {
        SpongeEventKind.Soaked => Soaked(e.colourName),
        SpongeEventKind.Hit => e.allLost ? AllLost : Hit,
        SpongeEventKind.Washed => Washed,
        SpongeEventKind.Released => Go,
        _ => "",
    };
}
