using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>The bucket beside it is heard filling: a glug every little while as its liquid rises, a plink when it is full.</summary>
public class BucketFillSound : Behaviour
{
    public string fillSound = "fill";
    public string fullSound = "pop";
    /// <summary>Seconds between two glugs.</summary>
    public float every = 0.3f;

    private Bucket? bucket;
    private float untilNext;
    private bool heardFull;

    protected override void Start() => bucket = GetComponent<Bucket>();

    protected override void Update()
    {
        if (bucket == null || heardFull || !bucket.isReady) return;
        if (bucket.isFinished)
        {
            heardFull = true;
            SoundManager.instance?.Play(fullSound);
            return;
        }
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += every;
        if (untilNext < 0f) untilNext = every;
        SoundManager.instance?.Play(fillSound);
    }
}
