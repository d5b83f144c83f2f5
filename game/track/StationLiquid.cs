using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// What every station does with the sponge's liquid: one bucket and one stream per colour, purple (0), red (1)
/// and green (2); a colour is there when its total is above 0.
/// </summary>
internal static class StationLiquid
{
    /// <summary>A station bucket fills in about a second; one that has not filled by then never will.</summary>
    public const float MaxDrainSeconds = 4f;

    public static bool Has(Player? sponge, int colour) => Total(sponge, colour) > 0f;

    public static bool HasNone(Player? sponge) => !Has(sponge, 0) && !Has(sponge, 1) && !Has(sponge, 2);

    private static float Total(Player? sponge, int colour) => sponge == null ? 0f : colour switch
    {
        0 => sponge.totalPurple,
        1 => sponge.totalRed,
        _ => sponge.totalGreen,
    };

    /// <summary>Switches on the bucket of every colour the sponge carries; returns the last one, the one to watch.</summary>
    public static Bucket? SwitchOnBuckets(GameObject?[] buckets, Player? sponge, Bucket? watched)
    {
        for (int colour = 0; colour < 3; colour++)
        {
            if (!Has(sponge, colour)) continue;
            var bucket = At(buckets, colour)?.GetComponent<Bucket>();
            if (bucket == null) continue;
            bucket.SwitchOn();
            watched = bucket;
        }
        return watched;
    }

    /// <summary>Opens the stream of every colour the sponge carries; true when a colour is missing.</summary>
    public static bool OpenStreams(GameObject?[] waters, Player? sponge)
    {
        bool missing = false;
        for (int colour = 0; colour < 3; colour++)
        {
            if (Has(sponge, colour)) At(waters, colour)?.SetActive(true);
            else missing = true;
        }
        return missing;
    }

    /// <summary>Closes every stream and settles every bucket: its ripple (pressers) or its spread (wringer) goes,
    /// its waves slow down. Returns the last bucket, as the station keeps it.</summary>
    public static Bucket? Close(GameObject?[] waters, GameObject?[] buckets, bool hideRipple, Bucket? watched)
    {
        foreach (var water in waters) water?.SetActive(false);
        foreach (var bucketObject in buckets)
        {
            var bucket = bucketObject?.GetComponent<Bucket>();
            watched = bucket;
            if (bucket == null) continue;
            (hideRipple ? bucket.ripple : bucket.spread)?.SetActive(false);
            bucket.waveSpeed = Random.Range(15f, 25f);
        }
        return watched;
    }

    private static GameObject? At(GameObject?[] objects, int index) => index < objects.Length ? objects[index] : null;
}
