using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// A station's liquid: one bucket and one stream per colour, purple (0), red (1) and green (2); a colour is
/// there when the sponge's total of it is above 0. A station never waits for ever: once its buckets are on, a
/// bucket that has not reported full within <see cref="MaxDrainSeconds"/> (a missing or switched-off bucket)
/// counts as full, with one line on standard error, so the station still lets the sponge go or fails the level.
/// </summary>
public abstract partial class Station
{
    /// <summary>A station bucket fills in about a second; one that has not filled by then never will.</summary>
    public const float MaxDrainSeconds = 4f;

    private float drainingSince = -1f;
    private bool timeOutReported;

    /// <summary>Whether a bucket's ripple (pressers) or its spread (wringer) goes when the station closes.</summary>
    protected virtual bool HidesRipple => true;

    /// <summary>The buckets of the colours the sponge carries go on; the last one is watched from now on.</summary>
    protected void SwitchOnBuckets()
    {
        foreach (var colour in LiquidColours.All)
        {
            if (!Has(player, colour)) continue;
            var switchedOn = At(buckets, colour)?.GetComponent<Bucket>();
            if (switchedOn == null) continue;
            switchedOn.SwitchOn();
            bucket = switchedOn;
        }
        if (!HasNone(player) && drainingSince < 0f) drainingSince = Time.GameTime;
    }

    /// <summary>The streams of the colours the sponge carries open; a colour missing fails the station when it
    /// has drained, no colour at all fails the level at once.</summary>
    protected void OpenStreams()
    {
        foreach (var colour in LiquidColours.All)
        {
            if (Has(player, colour)) At(waters, colour)?.SetActive(true);
            else isFailed = true;
        }
        if (HasNone(player)) LevelManager.instance?.Fail();
    }

    /// <summary>True when the watched bucket is full, or has had its time and is taken as full.</summary>
    private bool Drained()
    {
        if (bucket != null && bucket.isFinished) return true;
        if (drainingSince < 0f || Time.GameTime - drainingSince <= MaxDrainSeconds) return false;
        if (!timeOutReported)
        {
            timeOutReported = true;
            Console.Error.WriteLine($"soakline: station \"{Name}\": its bucket did not fill in {MaxDrainSeconds} s; the station closes");
        }
        return true;
    }

    /// <summary>Every stream closes and every bucket settles, its waves slowing down; the last bucket stays the
    /// watched one.</summary>
    private void Close()
    {
        foreach (var water in waters) water?.SetActive(false);
        foreach (var bucketObject in buckets)
        {
            bucket = bucketObject?.GetComponent<Bucket>();
            if (bucket == null) continue;
            (HidesRipple ? bucket.ripple : bucket.spread)?.SetActive(false);
            bucket.waveSpeed = Random.Range(15f, 25f);
        }
    }

    private static bool Has(Player? sponge, LiquidColour colour) => sponge != null && sponge.Carries(colour);

    private static bool HasNone(Player? sponge) =>
        !Has(sponge, LiquidColour.Purple) && !Has(sponge, LiquidColour.Red) && !Has(sponge, LiquidColour.Green);

    /// <summary>The station's object of a colour: its stream or its bucket (none where the list is short).</summary>
    private static GameObject? At(GameObject?[] objects, LiquidColour colour) => (int)colour < objects.Length ? objects[(int)colour] : null;
}
