using System.Collections;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>The top presser: one plate comes down on the sponge and squeezes it into buckets.</summary>
public class Presser2 : Behaviour
{
    public GameObject? upPress;
    public GameObject?[] waters = [];
    public GameObject?[] buckets = [];
    public GameObject? plane;
    public Bucket? bucket;
    public Color color;
    /// <summary>The station has finished and lets the sponge go.</summary>
    public bool repeat;
    public Player? player;
    public bool isFailed;
    public bool failRepeat;

    private readonly DrainWatch drain = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) player = other.GameObject.GetComponent<Player>();
    }

    /// <summary>The plate comes down; as it lands the streams open, and the buckets a moment later.</summary>
    public void Press()
    {
        if (upPress == null)
        {
            Landed();
            return;
        }
        upPress.Transform.TweenLocalPositionY(-0.025f, 0.3f).OnComplete(Landed);
    }

    private void Landed()
    {
        plane?.GetComponent<MeshRenderer>()?.Material?.TweenColor(color, 0.3f);
        if (StationLiquid.OpenStreams(waters, player)) isFailed = true;
        if (StationLiquid.HasNone(player)) LevelManager.instance?.Fail();
        StartRoutine(Delay());
    }

    public IEnumerator Delay()
    {
        yield return new Wait(0.3f);
        bucket = StationLiquid.SwitchOnBuckets(buckets, player, bucket);
        if (!StationLiquid.HasNone(player)) drain.Begin();
    }

    protected override void Update()
    {
        if (repeat || failRepeat || !drain.Done(bucket, this)) return;
        bucket = StationLiquid.Close(waters, buckets, hideRipple: true, bucket);
        if (isFailed)
        {
            LevelManager.instance?.Fail();
            failRepeat = true;
            return;
        }
        upPress?.Transform.TweenLocalPositionY(0.7f, 0.1f);
        repeat = true;
    }
}
