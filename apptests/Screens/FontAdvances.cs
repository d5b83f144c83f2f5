using System.Buffers.Binary;

namespace Soakline.Tests.App.Screens;

/// <summary>
/// How wide the canvas's font sets a line, read from the TTF itself (its character map and horizontal metrics),
/// and how tall its capitals stand, so a test can lay out text boxes as the window draws them without a window.
/// </summary>
internal sealed class FontAdvances
{
    private readonly Dictionary<int, float> advance = new();
    private readonly float fallback;

    /// <summary>Cap height as a share of the font size (the pixel height the canvas rasterises a font at).</summary>
    public float CapHeight { get; }

    private FontAdvances(Dictionary<int, float> advance, float fallback, float capHeight)
    {
        this.advance = advance;
        this.fallback = fallback;
        CapHeight = capHeight;
    }

    /// <summary>The width of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public float Width(string text, float fontSize)
    {
        float em = 0f;
        foreach (var c in text) em += advance.TryGetValue(c, out var a) ? a : fallback;
        return em * fontSize;
    }

    /// <summary>The first of the canvas's usual bold fonts found on this machine, else a plain estimate of a bold
    /// sans (every letter as wide as a broad capital), which errs on the side of seeing overlaps.</summary>
    public static FontAdvances Find() => Found() ?? new FontAdvances(new Dictionary<int, float>(), 0.7f, 0.63f);

    private static FontAdvances? Found()
    {
        string[] candidates =
        [
            Environment.GetEnvironmentVariable("SOAKLINE_FONT") ?? "",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        ];
        foreach (var path in candidates)
            if (path.Length > 0 && File.Exists(path)) return Read(File.ReadAllBytes(path));
        return null;
    }

    private static FontAdvances Read(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(font, record + 8);
        }
        // The canvas rasterises a font "size" as the pixel height from its ascender to its descender, not as its em.
        int hhea = tables["hhea"];
        float unitsPerHeight = (short)U16(font, hhea + 4) - (short)U16(font, hhea + 6);
        int metrics = U16(font, hhea + 34);
        int hmtx = tables["hmtx"];
        // Capitals stand about 0.72 em tall in a bold sans, unless the font says how tall.
        float em = U16(font, tables["head"] + 18);
        float capHeight = (tables.TryGetValue("OS/2", out var os2) && U16(font, os2) >= 2 ? U16(font, os2 + 88) : 0.72f * em) / unitsPerHeight;

        var advance = new Dictionary<int, float>();
        foreach (var (code, glyph) in Format4(font, tables["cmap"]))
            advance[code] = U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1)) / unitsPerHeight;
        return new FontAdvances(advance, advance.TryGetValue('M', out var m) ? m : 0.8f, capHeight);
    }

    /// <summary>The Unicode BMP character map (platform 3, encoding 1, format 4): each code with its glyph.</summary>
    private static IEnumerable<(int code, int glyph)> Format4(byte[] font, int cmap)
    {
        int subtables = U16(font, cmap + 2);
        for (int s = 0; s < subtables; s++)
        {
            int record = cmap + 4 + 8 * s;
            if (U16(font, record) != 3 || U16(font, record + 2) != 1) continue;
            int table = cmap + (int)U32(font, record + 4);
            if (U16(font, table) != 4) continue;
            int segments = U16(font, table + 6) / 2;
            int ends = table + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            for (int i = 0; i < segments; i++)
            {
                int end = U16(font, ends + 2 * i), start = U16(font, starts + 2 * i);
                int delta = (short)U16(font, deltas + 2 * i), offset = U16(font, offsets + 2 * i);
                for (int c = start; c <= end && c < 0x2800; c++)
                {
                    int glyph = offset == 0 ? (c + delta) & 0xFFFF
                        : U16(font, offsets + 2 * i + offset + 2 * (c - start)) is var g and not 0 ? (g + delta) & 0xFFFF : 0;
                    yield return (c, glyph);
                }
            }
            yield break;
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
