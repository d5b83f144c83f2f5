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

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same shader and property values (and the same name).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        Transparent = source.Transparent;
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

/// <summary>Pixels in RGBA, row by row from the top.</summary>
public sealed class Texture(string name, int width, int height, Color[] pixels)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Color[] Pixels { get; } = pixels;
}
