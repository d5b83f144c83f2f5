using Raylib_cs;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>Our textures uploaded as Raylib textures, once each (bilinear, clamped).</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var found)) return found;
        var made = Upload(texture);
        uploaded[texture] = made;
        return made;
    }

    private static Texture2D Upload(Texture texture)
    {
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        var bytes = new byte[w * h * 4];
        var pixels = texture.Pixels;
        int n = Math.Min(pixels.Length, w * h);
        for (int i = 0; i < n; i++)
        {
            var c = pixels[i];
            bytes[4 * i] = ColorConvert.Byte(c.r);
            bytes[4 * i + 1] = ColorConvert.Byte(c.g);
            bytes[4 * i + 2] = ColorConvert.Byte(c.b);
            bytes[4 * i + 3] = ColorConvert.Byte(c.a);
        }
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var made = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(made, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(made, TextureWrap.Clamp);
            return made;
        }
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
