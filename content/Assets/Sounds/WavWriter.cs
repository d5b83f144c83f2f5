/*
 * Turns a clip into the bytes of a WAV file. Encode allocates header and samples as one array,
 * fills the header at fixed offsets with little-endian numbers, then passes each sample through
 * ToPcm. Write saves that array, replacing an existing file at the path.
 */
using System.Buffers.Binary;

namespace Soakline.Content.Assets;

/// <summary>Writes a clip as a 16-bit PCM mono WAV file, to listen to or inspect the synthesised sounds.</summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Encode(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(clip.SampleRate);
        const short channels = 1;
        const short bitsPerSample = 16;
        int dataSize = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and itself, eight bytes in all: 100 samples give 36 +
        // 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, which must agree with the rate, channels and depth around it: 44100 Hz
        // gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        // Sample i lands at byte 44 + 2i; an empty clip leaves just the header.
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm(clip.Samples[i]));
        return bytes;
    }

    public static void Write(string path, SynthClip clip) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>A sample as a 16-bit value; out-of-range samples are clipped, NaN is silence.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
