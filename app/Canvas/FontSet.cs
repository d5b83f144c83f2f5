using Raylib_cs;

namespace Soakline.App.Canvas;

/// <summary>
/// The UI font, rasterised at a few sizes so text stays crisp from small labels to titles: a bold TTF found on the
/// machine (SOAKLINE_FONT, then the usual system folders), else Raylib's built-in pixel font. All sizes share one
/// atlas whose white corner also serves Raylib's shapes, so a canvas of rectangles and text batches into few draws.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [28, 56];
    /// <summary>For titles in a big window: rasterised the first time a text asks for more than the largest of
    /// <see cref="Sizes"/>, so a window of the phone's size never uploads it.</summary>
    private const int LargeSize = 112;
    private const int Padding = 4;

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

    private Font[] fonts;
    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly int glyphTotal;
    private readonly Texture2D atlas;
    private Texture2D largeAtlas;
    private GlyphInfo* largeGlyphs;
    private Rectangle* largeRecs;
    private int largeTotal;
    private bool largeTried;
    private readonly Texture2D previousShapes;
    private readonly Rectangle previousShapesRect;

    /// <summary>The TTF in use, or null for Raylib's built-in font.</summary>
    public string? Path { get; }
    public int Count => fonts.Length;
    private bool Owned => atlas.Id != 0;
    /// <summary>Extra pixels between letters at a given size (the built-in font needs some; TTFs none).</summary>
    public float Spacing(float fontSize) => Owned ? 0f : fontSize / 10f;

    /// <summary>Rasterises the font now, on this thread (see <see cref="Rasterise"/> to do it elsewhere first).</summary>
    public FontSet() : this(Rasterise())
    {
    }

    /// <summary>Uploads a font rasterised ahead, which this set then owns.</summary>
    public FontSet(RasterisedFont rasterised)
    {
        Path = rasterised.Path;
        if (rasterised.Take() is { } made)
        {
            glyphs = made.glyphs;
            recs = made.recs;
            glyphTotal = made.total;
            atlas = UploadAtlas(made.image);
            fonts = new Font[Sizes.Length];
            int perSize = glyphTotal / Sizes.Length;
            for (int s = 0; s < Sizes.Length; s++)
                fonts[s] = FontOf(Sizes[s], perSize, atlas, recs + s * perSize, glyphs + s * perSize);
            previousShapes = Raylib.GetShapesTexture();
            previousShapesRect = Raylib.GetShapesTextureRectangle();
            // Raylib leaves a 3×3 white block in the bottom-right corner of every atlas it packs.
            Raylib.SetShapesTexture(atlas, new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1));
            return;
        }
        if (Path != null) Console.Error.WriteLine($"soakline: could not load the font {Path}; using the built-in one");
        Path = null;
        fonts = [Raylib.GetFontDefault()];
    }

    /// <summary>
    /// Finds the font and rasterises its glyphs at every size into one packed picture: the slow, window-free half of
    /// making the set, which any thread can do while the window opens.
    /// </summary>
    public static RasterisedFont Rasterise()
    {
        var path = Find();
        if (path == null) return new RasterisedFont(null, null);
        return TryRasterise(path, Sizes, out var glyphs, out var recs, out int total, out var image)
            ? new RasterisedFont(path, new RasterisedFont.Packed { glyphs = glyphs, recs = recs, total = total, image = image })
            : new RasterisedFont(path, null);
    }

    public Font this[int index] => fonts[index];

    /// <summary>Makes sure a text of <paramref name="fontSize"/> has a rasterisation as large (the big one is made on
    /// first need). Call it before measuring such a text: it can add a font.</summary>
    public void Prepare(float fontSize)
    {
        if (largeTried || !Owned || fontSize <= Sizes[^1] || Path == null) return;
        largeTried = true;
        if (!TryRasterise(Path, [LargeSize], out var glyphs, out var recs, out int total, out var image)) return;
        largeAtlas = UploadAtlas(image);
        largeGlyphs = glyphs;
        largeRecs = recs;
        largeTotal = total;
        fonts = [.. fonts, FontOf(LargeSize, total, largeAtlas, recs, glyphs)];
    }

    /// <summary>A packed glyph picture as a filtered texture; the picture itself is let go.</summary>
    private static Texture2D UploadAtlas(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static Font FontOf(int size, int count, Texture2D atlas, Rectangle* recs, GlyphInfo* glyphs) =>
        new() { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = atlas, Recs = recs, Glyphs = glyphs };

    /// <summary>The smallest rasterisation at least as large as <paramref name="fontSize"/> (else the largest).</summary>
    public int Pick(float fontSize)
    {
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= fontSize) return i;
        return fonts.Length - 1;
    }

    private static bool TryRasterise(string path, int[] sizes, out GlyphInfo* glyphs, out Rectangle* recs, out int total, out Image image)
    {
        glyphs = null;
        recs = null;
        image = default;
        var codepoints = Codepoints();
        int perSize = codepoints.Length;
        total = perSize * sizes.Length;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }

        glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
        {
            for (int s = 0; s < sizes.Length; s++)
            {
                var loaded = Raylib.LoadFontData(data, file.Length, sizes[s], cp, perSize, FontType.Default);
                if (loaded == null)
                {
                    // Free what the earlier sizes loaded (their glyph images live on in the combined array).
                    Raylib.UnloadFontData(glyphs, s * perSize);
                    glyphs = null;
                    return false;
                }
                Buffer.MemoryCopy(loaded, glyphs + s * perSize, (long)perSize * sizeof(GlyphInfo), (long)perSize * sizeof(GlyphInfo));
                Raylib.MemFree(loaded);
            }
        }
        Rectangle* packed = null;
        image = Raylib.GenImageFontAtlas(glyphs, &packed, total, sizes[^1], Padding, 0);
        if (image.Data == null || packed == null)
        {
            Raylib.UnloadFontData(glyphs, total);
            glyphs = null;
            return false;
        }
        recs = packed;
        return true;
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
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!Owned) return;
        Raylib.SetShapesTexture(previousShapes, previousShapesRect);
        Raylib.UnloadTexture(atlas);
        Raylib.UnloadFontData(glyphs, glyphTotal);
        Raylib.MemFree(recs);
        if (largeGlyphs == null) return;
        Raylib.UnloadTexture(largeAtlas);
        Raylib.UnloadFontData(largeGlyphs, largeTotal);
        Raylib.MemFree(largeRecs);
    }
}

/// <summary>A font's glyphs rasterised and packed, not yet uploaded: handed to one <see cref="FontSet"/>.</summary>
public sealed unsafe class RasterisedFont
{
    internal struct Packed
    {
        public GlyphInfo* glyphs;
        public Rectangle* recs;
        public int total;
        public Image image;
    }

    private Packed? made;

    internal RasterisedFont(string? path, Packed? made)
    {
        Path = path;
        this.made = made;
    }

    /// <summary>The TTF found (null: none, the built-in font is used).</summary>
    public string? Path { get; }

    /// <summary>The glyphs and the packed picture, once: the set that takes them owns them.</summary>
    internal Packed? Take()
    {
        var taken = made;
        made = null;
        return taken;
    }
}
