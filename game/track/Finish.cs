using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The finish line: the sponge is carried over its buckets and, squeezing, starts the finish bucket.</summary>
public class Finish : Behaviour
{
    /// <summary>The group of finish buckets; the sponge flies to its z.</summary>
    public GameObject? buckets;
    /// <summary>The finish bucket, tagged "FinishBucket".</summary>
    public Bucket? bucket;
    /// <summary>Not read by any behaviour.</summary>
    public GameObject?[] ripples = [];

    /// <summary>The finish bucket starts filling and cycling through its colours.</summary>
    public void Press()
    {
        if (bucket == null) return;
        bucket.SwitchOn();
        bucket.Colorful();
    }
}
