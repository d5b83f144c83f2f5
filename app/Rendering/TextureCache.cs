/*
 * Get returns the stored upload for a texture object, or makes it on first request from bytes left
 * by Prepare, else by converting the pixels then. Textures are keyed by reference, and later pixel
 * changes are not picked up once uploaded.
 */
using Raylib_cs;
using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>Our textures uploaded as Raylib textures, once each (bilinear, clamped).</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, byte[]> prepared = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture, out var found)) return found;
        // Remove takes the prepared bytes out as it finds them, so the cache does not hold them
        // after the upload.
        var made = Upload(texture, prepared.Remove(texture, out var bytes) ? bytes : TextureBytes.From(texture));
        uploaded[texture] = made;
        return made;
    }

    /// <summary>Pixels made ahead (off the window's thread) for a texture not uploaded yet; the wrong size is ignored.</summary>
    public void Prepare(Texture texture, byte[] bytes)
    {
        if (bytes.Length == TextureBytes.Length(texture) && !uploaded.ContainsKey(texture)) prepared[texture] = bytes;
    }

    private static Texture2D Upload(Texture texture, byte[] bytes)
    {
        // Same clamp as TextureBytes.Length, so the size matches the buffer: a 0×0 texture uploads
        // as 1×1 from 4 bytes.
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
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
