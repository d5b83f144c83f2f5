namespace Soakline.Content.Assets;

/// <summary>A synthesised mono sound: samples in -1..1 at <paramref name="SampleRate"/> per second.</summary>
public sealed record SynthClip(string Name, float[] Samples, int SampleRate)
{
    public float Duration => (float)Samples.Length / SampleRate;
}
