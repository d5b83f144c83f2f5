using Soakline.Platform.Rendering;

namespace Soakline.App.Rendering;

/// <summary>A texture's pixels as the window uploads them: 8-bit RGBA, rows top to bottom.</summary>
public static class TextureBytes
{
    public static int Length(Texture texture) => Math.Max(1, texture.Width) * Math.Max(1, texture.Height) * 4;

    /// <summary>Draws the texture if it is not drawn yet and converts its pixels.</summary>
    public static byte[] From(Texture texture)
    {
        var bytes = new byte[Length(texture)];
        var pixels = texture.Pixels;
        int n = Math.Min(pixels.Length, bytes.Length / 4);
        for (int i = 0; i < n; i++)
        {
            var c = pixels[i];
            bytes[4 * i] = ColorConvert.Byte(c.r);
            bytes[4 * i + 1] = ColorConvert.Byte(c.g);
            bytes[4 * i + 2] = ColorConvert.Byte(c.b);
            bytes[4 * i + 3] = ColorConvert.Byte(c.a);
        }
        return bytes;
    }
}
