/*
 * Compares an encoded three-sample clip with the WAV layout field by field, at fixed byte offsets
 * and in little-endian order, then tests the conversion of single samples.
 */
using System.Buffers.Binary;
using System.Text;
using Soakline.Content.Assets;

namespace Soakline.Tests.Content.Assets;

public class WavWriterTests
{
    [Fact]
    public void Wav_header_describes_16_bit_mono_pcm_and_the_data_follows()
    {
        var wav = WavWriter.Encode(new SynthClip("t", [0f, 0.5f, -1f], 44_100));

        // A 44-byte header and three samples of two bytes, 50 in total.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own eight leading bytes, so it is 42 here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));  // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));  // mono
        Assert.Equal(44_100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 44,100 samples of two bytes.
        Assert.Equal(88_200, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The second sample starts at 44 + 2. 0.5 * 32767 is 16383.5, rounded to 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        // The scale is 32767 in both directions, so -1 does not reach the lowest 16-bit value,
        // -32768.
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(1.5f, 32767)]    // clipped, not wrapped round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_values(float sample, short expected) =>
        Assert.Equal(expected, WavWriter.ToPcm(sample));
}
