using Raylib_cs;

namespace Soakline.App.Canvas;

/// <summary>
/// Texts turned into code points and measured once, so an unchanged string costs a dictionary look-up per frame
/// instead of a re-encode (Raylib's string calls marshal on every call).
/// </summary>
public sealed unsafe class TextCache
{
    private const int MaxEntries = 1024;

    public sealed class Entry
    {
        public required int[] Codepoints;
        /// <summary>Start and length of each line in <see cref="Codepoints"/>.</summary>
        public required (int start, int length)[] Lines;
        /// <summary>Width of each line per pixel of font size, for each font of the set: [font][line].</summary>
        public required float[][] WidthPerPixel;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly FontSet fonts;

    public TextCache(FontSet fonts) => this.fonts = fonts;

    public int Count => entries.Count;

    public Entry Get(string text)
    {
        // An entry measured before a font was added is measured again.
        if (entries.TryGetValue(text, out var entry) && entry.WidthPerPixel.Length == fonts.Count) return entry;
        if (entries.Count >= MaxEntries) entries.Clear();
        entry = Make(text);
        entries[text] = entry;
        return entry;
    }

    private Entry Make(string text)
    {
        var codepoints = new List<int>(text.Length);
        var lines = new List<(int, int)>();
        int lineStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                lines.Add((lineStart, codepoints.Count - lineStart));
                lineStart = codepoints.Count;
                continue;
            }
            codepoints.Add(cp);
        }
        lines.Add((lineStart, codepoints.Count - lineStart));

        var all = codepoints.ToArray();
        var widths = new float[fonts.Count][];
        for (int f = 0; f < fonts.Count; f++)
        {
            var font = fonts[f];
            widths[f] = new float[lines.Count];
            for (int l = 0; l < lines.Count; l++)
            {
                var (start, length) = lines[l];
                float advance = 0f;
                for (int k = start; k < start + length; k++)
                {
                    int g = Raylib.GetGlyphIndex(font, all[k]);
                    var glyph = font.Glyphs[g];
                    advance += glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width + glyph.OffsetX;
                }
                widths[f][l] = advance / Math.Max(1, font.BaseSize);
            }
        }
        return new Entry { Codepoints = all, Lines = lines.ToArray(), WidthPerPixel = widths };
    }
}
