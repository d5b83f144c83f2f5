using Soakline.Platform.Rendering;

namespace Soakline.Platform.UI;

/// <summary>A named part of a texture that UI images show.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>The part of the texture, in texture pixels from its top-left.</summary>
    public Rect Rect { get; }

    /// <summary>The whole texture, or <paramref name="rect"/> of it.</summary>
    public Sprite(string name, Texture texture, Rect? rect = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var area = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0 || area.XMax > texture.Width || area.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"sprite \"{name}\": {area} does not lie inside the {texture.Width}×{texture.Height} texture \"{texture.Name}\"");
        Name = name;
        Texture = texture;
        Rect = area;
    }

    /// <summary>Width over height.</summary>
    public float Aspect => Rect.Width / Rect.Height;

    public override string ToString() => Name;
}
