using static Soakline.Content.Assets.SynthShaping;

namespace Soakline.Content.Assets;

/// <summary>The clips that answer the sponge's events: a station letting it go, a bucket filling, clean water.</summary>
public static partial class SoundSynth
{
    /// <summary>"GO!": two quick rising notes, G then C above, 220 ms.</summary>
    public static SynthClip Go()
    {
        var s = Buffer(0.22f);
        AddBell(s, 0.00f, 783.99f, 0.05f, 0.8f);
        AddBell(s, 0.07f, 1046.50f, 0.07f, 1f);
        return Finish("go", s);
    }

    /// <summary>A glug, 160 ms: a bubble whose pitch rises as it bursts, over a little low gurgle of noise.</summary>
    public static SynthClip Fill()
    {
        var s = Buffer(0.16f);
        var noise = new SynthNoise(0xF111u);
        var filter = new SynthFilter();
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += Tau * (260f + 700f * t / 0.16f) / SampleRate;
            filter.Process(noise.Next(), 600f, 3f, SampleRate);
            s[i] = MathF.Sin(phase) * Pluck(t, 0.006f, 0.05f) + 0.35f * filter.Band * Pluck(t, 0.004f, 0.08f);
        }
        return Finish("fill", s);
    }

    /// <summary>Clean water rinsing the sponge, 500 ms: a falling wash of filtered noise with bubbles popping in it.</summary>
    public static SynthClip Wash()
    {
        const float length = 0.5f;
        var s = Buffer(length);
        var noise = new SynthNoise(0x3A54u);
        var filter = new SynthFilter();
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float x = t / length;
            filter.Process(noise.Next(), 3200f * MathF.Pow(400f / 3200f, x), 1.5f, SampleRate);
            s[i] = filter.Low * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.3f)), 0.6f);
        }
        for (int k = 0; k < 6; k++) AddDroplet(s, 0.04f + 0.07f * k, 700f + 180f * (k % 3), 0.3f);
        return Finish("wash", s);
    }
}
