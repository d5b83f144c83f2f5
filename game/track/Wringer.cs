using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>
/// The wringer: when the sponge arrives it opens one bucket and one stream for each colour it carries, waits
/// for the last bucket to fill, closes, and then lets the sponge go on, or fails the level if a colour was missing.
/// </summary>
public class Wringer : Behaviour
{
    /// <summary>Set by the sponge when its pass through the wringer ends.</summary>
    public bool repeat;
    /// <summary>The wringer has finished successfully; the sponge moves on.</summary>
    public bool repeat2;
    public GameObject?[] waters = [];
    public GameObject?[] buckets = [];
    public Bucket? bucket;
    /// <summary>The tint the sponge gives the two plates.</summary>
    public Color color;
    public GameObject?[] plane = [];
    /// <summary>The station's liquid materials, invisible until the squeeze.</summary>
    public Material?[] colors = [];
    public Player? player;
    public bool isFailed;
    public bool failRepeat;

    private readonly DrainWatch drain = new();

    protected override void Start()
    {
        foreach (var material in colors)
            if (material != null) material.Color = material.Color.WithAlpha(0f);
    }

    /// <summary>The station's liquid shows as the squeeze starts.</summary>
    public void GetColors()
    {
        foreach (var material in colors)
            material?.TweenColor(material.Color.WithAlpha(0.5f), 0.5f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        player = other.GameObject.GetComponent<Player>();
        bucket = StationLiquid.SwitchOnBuckets(buckets, player, bucket);
        if (StationLiquid.OpenStreams(waters, player)) isFailed = true;
        if (StationLiquid.HasNone(player)) LevelManager.instance?.Fail();
        else drain.Begin();
    }

    protected override void Update()
    {
        if (repeat2 || failRepeat || !drain.Done(bucket, this)) return;
        bucket = StationLiquid.Close(waters, buckets, hideRipple: false, bucket);
        if (isFailed)
        {
            LevelManager.instance?.Fail();
            failRepeat = true;
        }
        else repeat2 = true;
    }
}
