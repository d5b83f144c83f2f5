namespace Soakline.Content.Assets;

/// <summary>
/// A small seeded noise source (xorshift), so every clip sounds the same on every run and every
/// machine, whatever the runtime's own random generator does.
/// </summary>
internal struct SynthNoise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in 0..1.</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>White noise in -1..1.</summary>
    public float Next() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
