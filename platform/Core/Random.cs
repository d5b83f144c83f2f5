namespace Soakline.Platform.Core;

/// <summary>One seedable source of random numbers for the whole game.</summary>
internal sealed class RandomSource
{
    private System.Random rng = new();
    public void Seed(int seed) => rng = new System.Random(seed);
    public double Next() => rng.NextDouble();
    public int NextInt(int min, int max) => rng.Next(min, max);
}

/// <summary>Random numbers from the running game's one source (seed it for a repeatable run).</summary>
public static class Random
{
    public static void InitState(int seed) => World.Current.random.Seed(seed);

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // Rounding down would never reach max; stretch the unit interval to include 1.
        double unit = World.Current.random.Next() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * unit);
    }

    /// <summary>An int in min..max-1 (max excluded); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : World.Current.random.NextInt(min, max);

    /// <summary>A float in 0..1 inclusive.</summary>
    public static float Value => Range(0f, 1f);
}
