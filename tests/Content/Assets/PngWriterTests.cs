/*
 * Checks the PNG encoder down to its bytes, together with the CRC-32 it relies on. The checksum is
 * first held to known values; ReadChunks then uses it to verify an encoded picture, and Inflate
 * unpacks the picture's data for comparison with rows written out by hand. Sizes that cannot be
 * encoded are tested last.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Soakline.Content.Assets;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Content.Assets;

public class PngWriterTests
{
    [Theory]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("", 0x00000000u)]
    [InlineData("The quick brown fox jumps over the lazy dog", 0x414FA339u)]
    public void Crc32_matches_the_standard_check_values(string text, uint expected)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        Assert.Equal(expected, Crc32.Compute(bytes));

        // Fed in two pieces it gives the same value.
        int half = bytes.Length / 2;
        // The running value is carried from piece to piece and becomes a checksum only through
        // Finish. "123456789" is split into "1234" and "56789"; the empty text gives two empty
        // pieces.
        uint running = Crc32.Update(Crc32.Start, bytes.AsSpan(0, half));
        Assert.Equal(expected, Crc32.Finish(Crc32.Update(running, bytes.AsSpan(half))));
    }

    [Fact]
    public void Png_of_a_tiny_image_has_a_valid_header_and_the_pixels_round_trip()
    {
        var pixels = new[]
        {
            Color.Red, Color.Green, Color.Blue,
            Color.Clear, Color.White.WithAlpha(0.5f), new Color(2f, -1f, float.NaN, 1f),
        };
        var png = PngWriter.Encode(new Texture("tiny", 3, 2, pixels));

        Assert.Equal(PngWriter.Signature.ToArray(), png[..8]);
        // ReadChunks expects to start at a chunk, so the eight signature bytes are cut off first.
        var chunks = ReadChunks(png.AsSpan(8).ToArray());
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));

        var header = chunks[0].Data;
        Assert.Equal(13, header.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // In order: 8 bits per channel, colour type 6 (RGBA), then the standard compression and
        // filter methods and no interlacing.
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, header[8..]);

        // Each row is 13 bytes: a filter byte, 0 for none, and three pixels of four channels. An
        // alpha of 0.5 gives 127.5, which is rounded up to 128.
        byte[] expectedRows =
        [
            0, 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            0, 0, 0, 0, 0, 255, 255, 255, 128, 255, 0, 0, 255, // out-of-range channels clamp, NaN is 0
        ];
        Assert.Equal(expectedRows, Inflate(chunks[1].Data));
    }

    [Fact]
    public void Png_refuses_pixel_bytes_that_do_not_fit_the_size()
    {
        // Two by two RGBA pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Encode(0, 2, []));
    }

    private sealed record Chunk(string Type, byte[] Data);

    /// <summary>Splits the chunks after the signature, checking each one's length and checksum.</summary>
    private static List<Chunk> ReadChunks(byte[] body)
    {
        var chunks = new List<Chunk>();
        int at = 0;
        while (at < body.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(at));
            // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum.
            // The length counts the data alone, while the checksum covers type and data.
            var typeAndData = body.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(body.AsSpan(at + 8 + length));
            Assert.Equal(Crc32.Compute(typeAndData), crc);
            chunks.Add(new Chunk(Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray()));
            // The 12 bytes are length, type and checksum; a chunk without data, such as IEND, is
            // thus 12 bytes long.
            at += 12 + length;
        }
        Assert.Equal(body.Length, at);
        return chunks;
    }

    private static byte[] Inflate(byte[] zlib)
    {
        // PNG image data is a zlib stream with its own header and checksum, so a plain deflate
        // reader would not do.
        using var input = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }
}
