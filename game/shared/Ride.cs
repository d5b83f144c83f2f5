namespace Soakline.Game;

/// <summary>
/// Where things ride on the track, for the sponge, the track itself, what stands on it and the bot that reads it.
/// </summary>
public static class Ride
{
    /// <summary>The fraction of the track where the sponge's distance counts from.</summary>
    public const double TrackStart = 0.01;
    /// <summary>Where the track top lies below its spline, for everything that stands on it.</summary>
    public const float TrackTop = -0.52f;
    /// <summary>How far below the spline the sponge rides at its start size.</summary>
    public const float SpongeHeight = -0.22f;
    /// <summary>How much higher the sponge rides for each puddle it has soaked, as it grows.</summary>
    public const float RisePerPuddle = 0.09f;
}
