using static Soakline.Content.Assets.SynthShaping;

namespace Soakline.Content.Assets;

/// <summary>
/// The game's sound effects, synthesised: mono, 44.1 kHz, peak 0.8, faded in and out, and the same
/// samples on every call (the noise is seeded per clip).
/// </summary>
public static partial class SoundSynth
{
    private const float Tau = MathF.Tau;

    /// <summary>A soft 30 ms blip for button presses.</summary>
    public static SynthClip Click()
    {
        var s = Buffer(0.03f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * (1400f - 6000f * t) / SampleRate;
            s[i] = (MathF.Sin(phase) + 0.15f * MathF.Sin(2f * phase)) * Pluck(t, 0.001f, 0.008f);
        }
        return Finish("click", s);
    }

    /// <summary>Filtered noise with a couple of droplets, 150 ms: liquid hitting the track.</summary>
    public static SynthClip Splash()
    {
        var s = Buffer(0.15f);
        var noise = new SynthNoise(0x5A1A5u);
        var filter = new SynthFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            filter.Process(noise.Next(), 5000f * MathF.Exp(-t / 0.06f) + 700f, 0.9f, SampleRate);
            s[i] = filter.Low * Pluck(t, 0.004f, 0.04f);
        }
        AddDroplet(s, 0.035f, 900f, 0.35f);
        AddDroplet(s, 0.07f, 1300f, 0.25f);
        AddDroplet(s, 0.1f, 1100f, 0.18f);
        return Finish("splash", s);
    }

    /// <summary>Noise through a resonant band that sweeps upwards, 350 ms: the sponge soaking liquid up.</summary>
    public static SynthClip Slurp()
    {
        const float length = 0.35f;
        var s = Buffer(length);
        var noise = new SynthNoise(0x51_0B9u);
        var filter = new SynthFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float x = t / length;
            float centre = 350f * MathF.Pow(2600f / 350f, x);
            filter.Process(noise.Next(), centre, 6f, SampleRate);
            phase += Tau * (180f + 500f * x) / SampleRate;
            float gurgle = MathF.Sin(phase) * (0.5f + 0.5f * MathF.Sin(Tau * 28f * t));
            s[i] = (filter.Band + 0.25f * gurgle) * MathF.Pow(MathF.Sin(MathF.PI * x), 0.7f);
        }
        return Finish("slurp", s);
    }

    /// <summary>A low creak, 400 ms: irregular pulses ringing two low resonances, the sponge being wrung.</summary>
    public static SynthClip Squeeze()
    {
        const float length = 0.4f;
        var s = Buffer(length);
        var noise = new SynthNoise(0xC2EA4u);
        var body = new SynthFilter();
        var grain = new SynthFilter();
        var muffle = new SynthFilter();
        float untilPulse = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float pulse = 0f;
            untilPulse -= 1f / SampleRate;
            if (untilPulse <= 0f)
            {
                // The pulse rate wanders, which is what makes a creak rather than a buzz.
                float rate = 42f + 22f * MathF.Sin(Tau * 3.1f * t) + 14f * t / length;
                untilPulse = noise.Range(0.8f, 1.25f) / rate;
                pulse = noise.Range(0.6f, 1f);
            }
            body.Process(pulse, 240f + 80f * t / length, 5f, SampleRate);
            grain.Process(pulse, 640f, 7f, SampleRate);
            float envelope = MathF.Min(t / 0.03f, 1f) * MathF.Min((length - t) / 0.09f, 1f);
            // Rubber, not wood: the pulses' crisp top end is rolled off.
            muffle.Process(body.Band + 0.45f * grain.Band, 1800f, 0.7f, SampleRate);
            s[i] = muffle.Low * envelope;
        }
        return Finish("squeeze", s);
    }

    /// <summary>A thud, 200 ms: a falling low sine with a short knock of muffled noise.</summary>
    public static SynthClip Hit()
    {
        var s = Buffer(0.2f);
        var noise = new SynthNoise(0x7A1Du);
        var filter = new SynthFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * (45f + 110f * MathF.Exp(-t / 0.04f)) / SampleRate;
            filter.Process(noise.Next(), 900f, 0.8f, SampleRate);
            s[i] = MathF.Sin(phase) * Pluck(t, 0.002f, 0.06f) + 0.6f * filter.Low * Pluck(t, 0.001f, 0.015f);
        }
        return Finish("hit", s);
    }

    /// <summary>A bubbly pop, 90 ms: a sine whose pitch jumps up as it dies, for blobs and plates.</summary>
    public static SynthClip Pop()
    {
        var s = Buffer(0.09f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * (1400f - 900f * MathF.Exp(-t / 0.015f)) / SampleRate;
            s[i] = MathF.Sin(phase) * Pluck(t, 0.001f, 0.022f);
        }
        return Finish("pop", s);
    }

    /// <summary>A bright rising C-E-G arpeggio, 700 ms, the last note ringing longest.</summary>
    public static SynthClip Win()
    {
        var s = Buffer(0.7f);
        AddBell(s, 0.00f, 1046.50f, 0.10f, 1f);
        AddBell(s, 0.11f, 1318.51f, 0.10f, 1f);
        AddBell(s, 0.22f, 1567.98f, 0.17f, 1.1f);
        return Finish("win", s);
    }

    /// <summary>Two soft falling notes, G then E flat, 650 ms, the second sagging in pitch.</summary>
    public static SynthClip Fail()
    {
        var s = Buffer(0.65f);
        AddSadNote(s, 0.00f, 0.28f, 392.00f, 0f);
        AddSadNote(s, 0.28f, 0.37f, 311.13f, 0.06f);
        return Finish("fail", s);
    }

    /// <summary>A sparkle, 600 ms: a scatter of short high pings over a faint hiss.</summary>
    public static SynthClip Confetti()
    {
        const float length = 0.6f;
        var s = Buffer(length);
        var noise = new SynthNoise(0xC0FE77u);
        var hiss = new SynthFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            hiss.Process(noise.Next(), 7000f, 0.7f, SampleRate);
            s[i] = 0.08f * hiss.High * MathF.Exp(-t / 0.2f);
        }
        for (int ping = 0; ping < 18; ping++)
        {
            // Denser at the start, like a burst settling.
            float start = 0.45f * MathF.Pow(noise.Next01(), 1.6f);
            AddPing(s, start, noise.Range(2600f, 6200f), noise.Range(0.35f, 1f));
        }
        return Finish("confetti", s);
    }

    private static void AddDroplet(float[] s, float start, float frequency, float level)
    {
        float phase = 0f;
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(0.02f * SampleRate), s.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * frequency * (1f + 30f * t) / SampleRate;
            s[first + i] += level * MathF.Sin(phase) * Pluck(t, 0.001f, 0.006f);
        }
    }

    private static void AddBell(float[] s, float start, float frequency, float decay, float level)
    {
        int first = (int)(start * SampleRate);
        for (int i = first; i < s.Length; i++)
        {
            float t = (float)(i - first) / SampleRate;
            float w = Tau * frequency * t;
            float tone = MathF.Sin(w) + 0.3f * MathF.Sin(2f * w) * MathF.Exp(-t / 0.05f) + 0.1f * MathF.Sin(3f * w);
            s[i] += level * tone * Pluck(t, 0.003f, decay);
        }
    }

    private static void AddSadNote(float[] s, float start, float length, float frequency, float sag)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(length * SampleRate), s.Length - first);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * frequency * (1f - sag * t / length) / SampleRate;
            // Odd harmonics falling off fast: a soft, hollow, triangle-like tone.
            float tone = MathF.Sin(phase) + MathF.Sin(3f * phase) / 9f + MathF.Sin(5f * phase) / 25f;
            float release = MathF.Min((length - t) / 0.03f, 1f);
            s[first + i] += tone * Pluck(t, 0.01f, 0.3f) * release;
        }
    }

    private static void AddPing(float[] s, float start, float frequency, float level)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(0.12f * SampleRate), s.Length - first);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            s[first + i] += level * MathF.Sin(Tau * frequency * t) * Pluck(t, 0.001f, 0.025f);
        }
    }
}
