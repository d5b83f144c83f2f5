/*
 * Builds a PNG in memory from a texture or from raw RGBA bytes. The texture overload turns float
 * channels into bytes and hands them to the raw overload, which writes the signature and then the
 * header, image data and end chunks, in that order. Compress prepares the pixel rows, and
 * WriteChunk frames each chunk and takes its checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Soakline.Platform.Rendering;

namespace Soakline.Content.Assets;

/// <summary>Writes 8-bit RGBA PNG files (straight alpha), for looking at generated art and for screenshots.</summary>
public static class PngWriter
{
    public static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Pixels.Length != texture.Width * texture.Height)
            throw new ArgumentException($"texture '{texture.Name}' has {texture.Pixels.Length} pixels for {texture.Width}x{texture.Height}", nameof(texture));
        var rgba = new byte[texture.Pixels.Length * 4];
        // Pixels keep their order, so the texture must hold its top row first, as the raw overload
        // expects.
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            var c = texture.Pixels[i];
            rgba[i * 4] = ToByte(c.r);
            rgba[i * 4 + 1] = ToByte(c.g);
            rgba[i * 4 + 2] = ToByte(c.b);
            rgba[i * 4 + 3] = ToByte(c.a);
        }
        return Encode(texture.Width, texture.Height, rgba);
    }

    /// <param name="rgba">Four bytes per pixel, rows from the top.</param>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Multiplying as long keeps big sizes from wrapping: 65536 x 65536 x 4 would be 0 in int
        // and match an empty span.
        if ((long)width * height * 4 != rgba.Length)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA image", nameof(rgba));

        using var file = new MemoryStream();
        file.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);

        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Write(string path, Texture texture) => File.WriteAllBytes(path, Encode(texture));

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        int stride = width * 4;
        using var packed = new MemoryStream();
        // The inner using ends before ToArray because disposing the zlib stream writes out its
        // last data and checksum; read earlier, the image would be cut short.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // PNG wants a filter byte ahead of each row, so a 2x2 image feeds 2 x (1 + 8) = 18
                // bytes to the compressor.
                zlib.WriteByte(0); // no filter on this row
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }
        return packed.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum; the type must be four ASCII characters to fill its
    /// field.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers the type and the data, not the length.
        uint crc = Crc32.Update(Crc32.Start, typeBytes);
        crc = Crc32.Finish(Crc32.Update(crc, data));
        // The length is already in the stream, so its buffer can be reused here.
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>
    /// NaN is replaced first because Clamp would let it through; 0.5 becomes 127.5 and rounds to
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
