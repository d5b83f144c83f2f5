using Soakline.Platform.Core;

namespace Soakline.Content.Assets;

/// <summary>The interface colours the sprites are drawn in.</summary>
public static class SpritePalette
{
    public static readonly Color StartGreen = Hex("34C759");
    public static readonly Color RetryOrange = Hex("FF5A36");
    /// <summary>The settings chips: white at 85 %.</summary>
    public static readonly Color Chip = new(1f, 1f, 1f, 0.85f);
    /// <summary>Icons drawn on the white chips.</summary>
    public static readonly Color IconInk = Hex("37474F");
    /// <summary>The deep slate behind the end screen's titles and coins, all but solid: the end veil is light, so
    /// the busy finish behind would otherwise show through the letters.</summary>
    public static readonly Color Plate = Hex("1E2A38EB");
    /// <summary>The slate behind the level's name and the tutorial's line, solid so the world never shows through.</summary>
    public static readonly Color LabelPlate = Hex("5B646E");
    /// <summary>The money chip: a light grey, so the top of the screen holds no dark shape beside the plates.</summary>
    public static readonly Color MoneyChip = Hex("AEB4B8E6");
    /// <summary>The soft dark used for shadows and outlines.</summary>
    public static readonly Color Shade = Hex("1E2A33");
    /// <summary>The sky's near white, for hazes over the world.</summary>
    public static readonly Color Veil = Hex("F4FBFF");
    /// <summary>The glow of a hit at the screen's edges: the red of the liquid, softened.</summary>
    public static readonly Color HitRed = Hex("E53935");

    public static readonly Color GoldLight = Hex("FFE27A");
    public static readonly Color Gold = Hex("FFC93C");
    public static readonly Color GoldDeep = Hex("F2A81D");
    public static readonly Color GoldRim = Hex("D98E12");
    public static readonly Color GoldRimDark = Hex("B87208");

    public static readonly Color HandCrease = Hex("C5CED6");

    internal static Color Hex(string code) =>
        Color.TryParseHex(code, out var c) ? c : throw new ArgumentException($"bad colour code '{code}'", nameof(code));
}
