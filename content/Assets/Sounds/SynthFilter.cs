namespace Soakline.Content.Assets;

/// <summary>
/// A state-variable filter (trapezoidal form) that stays stable while its cutoff moves every sample,
/// which the sweeps need. One call gives low-, band- and high-pass outputs together.
/// </summary>
internal struct SynthFilter
{
    private float ic1, ic2;

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <param name="q">Resonance: 0.707 is flat, higher rings at the cutoff.</param>
    public void Process(float input, float cutoff, float q, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        float k = 1f / q;
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = input - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }
}
