using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// Keeps a station from waiting for ever: once its buckets are on, a bucket that has not reported full within
/// <see cref="StationLiquid.MaxDrainSeconds"/> (a missing or switched-off bucket) counts as full, with one line
/// on standard error, so the station still releases the sponge or fails the level.
/// </summary>
internal sealed class DrainWatch
{
    private float since = -1f;
    private bool reported;

    /// <summary>The buckets went on; a second call keeps the first time.</summary>
    public void Begin()
    {
        if (since < 0f) since = Time.GameTime;
    }

    public bool Started => since >= 0f;

    /// <summary>True when the watched bucket is full, or has had its time and is taken as full.</summary>
    public bool Done(Bucket? watched, Behaviour station)
    {
        if (watched != null && watched.isFinished) return true;
        if (since < 0f || Time.GameTime - since <= StationLiquid.MaxDrainSeconds) return false;
        if (!reported)
        {
            reported = true;
            Console.Error.WriteLine($"soakline: station \"{station.Name}\": its bucket did not fill in {StationLiquid.MaxDrainSeconds} s; the station closes");
        }
        return true;
    }
}
