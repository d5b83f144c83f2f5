namespace Soakline.Content.Assets;

/// <summary>Envelopes and the finishing pass every clip goes through.</summary>
internal static class SynthShaping
{
    public const int SampleRate = 44_100;
    /// <summary>The loudest sample of every finished clip: headroom for the mixer.</summary>
    public const float Peak = 0.8f;
    private const float FadeIn = 0.002f;
    private const float FadeOut = 0.008f;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>A quick linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A sine-shaped fade-in, fade-out, normalisation to <see cref="Peak"/> and the wrap into a clip.</summary>
    public static SynthClip Finish(string name, float[] samples)
    {
        int fadeIn = Math.Min((int)(FadeIn * SampleRate), samples.Length / 2);
        int fadeOut = Math.Min((int)(FadeOut * SampleRate), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= Ease((float)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= Ease((float)i / fadeOut);

        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
        {
            float gain = Peak / loudest;
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        }
        return new SynthClip(name, samples, SampleRate);
    }

    private static float Ease(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
