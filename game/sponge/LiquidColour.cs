using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The three liquid colours, numbered in the order a station keeps one object per colour.</summary>
public enum LiquidColour
{
    Purple = 0,
    Red = 1,
    Green = 2,
}

/// <summary>
/// What belongs to each liquid colour, in one place: its name (the puddle kind's, the material's and the word the
/// player reads), the sparks a hit throws, the stream it pours at the finish and the splash of its puddles; and
/// the sponge's running total of it.
/// </summary>
public static class LiquidColours
{
    public const int Count = 3;

    /// <summary>Every colour, in the stations' order.</summary>
    public static readonly LiquidColour[] All = [LiquidColour.Purple, LiquidColour.Red, LiquidColour.Green];

    /// <summary>A hit throws red sparks first, then purple, then green.</summary>
    public static readonly LiquidColour[] SparksOrder = [LiquidColour.Red, LiquidColour.Purple, LiquidColour.Green];

    private sealed record Look(string name, string sparks, string stream, string splash)
    {
        public readonly string lower = name.ToLowerInvariant();
        public readonly string upper = name.ToUpperInvariant();
        public readonly string instance = name + " (Instance)";
    }

    private static readonly Look[] Table =
    [
        new("Purple", "particles/SparksPurple", "particles/Purple", "particles/SplashPurple"),
        new("Red", "particles/SparksRed", "particles/Red", "particles/SplashRed"),
        new("Green", "particles/SparksGreen", "particles/Green", "particles/SplashGreen"),
    ];

    /// <summary>"Purple": the name of the colour's material ("materials/Purple") and puddle kind ("puddles/Purple").</summary>
    public static string Name(this LiquidColour colour) => Table[(int)colour].name;
    /// <summary>"purple", as the command line takes it.</summary>
    public static string LowerName(this LiquidColour colour) => Table[(int)colour].lower;
    /// <summary>"PURPLE", as the end panel says it.</summary>
    public static string UpperName(this LiquidColour colour) => Table[(int)colour].upper;
    /// <summary>The sparks a hit throws for the colour.</summary>
    public static string Sparks(this LiquidColour colour) => Table[(int)colour].sparks;
    /// <summary>The stream the colour pours at the finish of a plain level.</summary>
    public static string Stream(this LiquidColour colour) => Table[(int)colour].stream;
    /// <summary>The splash a puddle of the colour plays.</summary>
    public static string Splash(this LiquidColour colour) => Table[(int)colour].splash;

    /// <summary>The colour named exactly <paramref name="name"/> ("Red"), or with <paramref name="ignoreCase"/> in any case.</summary>
    public static bool TryNamed(string? name, out LiquidColour colour, bool ignoreCase = false)
    {
        var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        foreach (var c in All)
        {
            if (!string.Equals(Table[(int)c].name, name, comparison)) continue;
            colour = c;
            return true;
        }
        colour = default;
        return false;
    }

    /// <summary>The colour whose material an object's own instance is ("Red (Instance)"); any other name is none.</summary>
    public static bool TryInstanceOf(string? materialName, out LiquidColour colour)
    {
        foreach (var c in All)
        {
            if (!string.Equals(Table[(int)c].instance, materialName, StringComparison.Ordinal)) continue;
            colour = c;
            return true;
        }
        colour = default;
        return false;
    }
}
