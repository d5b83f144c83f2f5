using Raylib_cs;

namespace Soakline.App.Canvas;

/// <summary>
/// The UI font, rasterised at a few sizes so text stays crisp from small labels to titles: a bold TTF found on the
/// machine (SOAKLINE_FONT, then the usual system folders), else Raylib's built-in pixel font.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [28, 56, 112];

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly Font[] fonts;
    private readonly bool owned;

    /// <summary>The TTF in use, or null for Raylib's built-in font.</summary>
    public string? Path { get; }
    public int Count => fonts.Length;
    /// <summary>Extra pixels between letters at a given size (the built-in font needs some; TTFs none).</summary>
    public float Spacing(float fontSize) => owned ? 0f : fontSize / 10f;

    public FontSet()
    {
        Path = Find();
        if (Path != null)
        {
            var codepoints = Codepoints();
            var loaded = new Font[Sizes.Length];
            bool ok = true;
            fixed (int* cp = codepoints)
            {
                for (int i = 0; i < Sizes.Length && ok; i++)
                {
                    loaded[i] = Raylib.LoadFontEx(Path, Sizes[i], codepoints, codepoints.Length);
                    ok = Raylib.IsFontValid(loaded[i]) && loaded[i].Texture.Id != Rlgl.GetTextureIdDefault();
                    if (ok) Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Bilinear);
                }
            }
            if (ok)
            {
                fonts = loaded;
                owned = true;
                return;
            }
            Console.Error.WriteLine($"soakline: could not load the font {Path}; using the built-in one");
            Path = null;
        }
        fonts = [Raylib.GetFontDefault()];
    }

    public Font this[int index] => fonts[index];

    /// <summary>The smallest rasterisation at least as large as <paramref name="fontSize"/> (else the largest).</summary>
    public int Pick(float fontSize)
    {
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= fontSize) return i;
        return fonts.Length - 1;
    }

    private static string? Find()
    {
        var wanted = Environment.GetEnvironmentVariable("SOAKLINE_FONT");
        if (!string.IsNullOrEmpty(wanted) && File.Exists(wanted)) return wanted;
        foreach (var path in Candidates)
            if (File.Exists(path)) return path;
        return null;
    }

    // Latin-1 and the punctuation a game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!owned) return;
        for (int i = 0; i < fonts.Length; i++) Raylib.UnloadFont(fonts[i]);
    }
}
