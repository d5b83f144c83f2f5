using Soakline.Platform.Core;

namespace Soakline.Platform.Rendering;

/// <summary>A shader with property values: a main colour, named colour properties and a texture.</summary>
public sealed class Material
{
    /// <summary>The shader most lit surfaces use.</summary>
    public const string StandardShader = "Standard";
    /// <summary>The name of the main colour property.</summary>
    public const string MainColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public string Name { get; set; }
    public string Shader { get; set; } = StandardShader;
    public Texture? MainTexture { get; set; }
    /// <summary>Drawn after opaque surfaces, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Lies flat on another surface (a puddle, a stain, a shadow): drawn a hair nearer the eye in depth,
    /// so the two never fight over which is in front, near or far.</summary>
    public bool OnSurface { get; set; }

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same shader and property values (and the same name).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Transparent = source.Transparent;
        OnSurface = source.OnSurface;
        foreach (var pair in source.colors) colors[pair.Key] = pair.Value;
    }

    /// <summary>The main colour (white until set).</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.White;
    public void SetColor(string property, Color value) => colors[property] = value;
    public bool HasColor(string property) => colors.ContainsKey(property);
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public override string ToString() => Name;
}

/// <summary>Pixels in RGBA, row by row from the top; code-made art may draw them only when they are first read, so
/// a run that never shows it (headless) never pays for it.</summary>
public sealed class Texture
{
    private readonly Lazy<Color[]> pixels;

    public Texture(string name, int width, int height, Color[] pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = new Lazy<Color[]>(pixels);
    }

    /// <summary>A texture whose pixels <paramref name="draw"/> makes on first read (once, whichever thread asks).</summary>
    public Texture(string name, int width, int height, Func<Color[]> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        Name = name;
        Width = width;
        Height = height;
        pixels = new Lazy<Color[]>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels => pixels.Value;
    /// <summary>Whether the pixels have been made (always, for a texture given its pixels).</summary>
    public bool IsDrawn => pixels.IsValueCreated;
}
