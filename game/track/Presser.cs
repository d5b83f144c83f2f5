using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>The side presser: two plates close on the sponge from both sides and squeeze it into buckets.</summary>
public class Presser : Behaviour, IContentNeeds
{
    public GameObject? left;
    public GameObject? right;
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

    public void CheckContent(ContentCheck check) => check.Need(right != null, "has no right plate", nameof(right));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) player = other.GameObject.GetComponent<Player>();
    }

    /// <summary>The plates close on the sponge; the streams open as they meet it, the buckets at once.</summary>
    public void Press()
    {
        left?.Transform.TweenLocalPositionX(-1.25f, 0.25f).OnComplete(TintPlane);
        right?.Transform.TweenLocalPositionX(1.25f, 0.25f).OnComplete(OpenStreams);
        bucket = StationLiquid.SwitchOnBuckets(buckets, player, bucket);
        if (!StationLiquid.HasNone(player)) drain.Begin();
    }

    private void TintPlane() => plane?.GetComponent<MeshRenderer>()?.Material?.TweenColor(color, 0.1f);

    private void OpenStreams()
    {
        if (StationLiquid.OpenStreams(waters, player)) isFailed = true;
        if (StationLiquid.HasNone(player)) LevelManager.instance?.Fail();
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
        left?.Transform.TweenLocalPositionX(-1.75f, 0.1f);
        if (right != null) right.Transform.TweenLocalPositionX(1.75f, 0.1f).OnComplete(Release);
        else Release();
    }

    private void Release() => repeat = true;
}
