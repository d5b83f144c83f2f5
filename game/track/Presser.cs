using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>The side presser: two plates close on the sponge from both sides and squeeze it into buckets.</summary>
public class Presser : Station, IContentNeeds
{
    public GameObject? left;
    public GameObject? right;
    /// <summary>The surface tinted as the plates close.</summary>
    public GameObject? plane;
    /// <summary>The station has finished and lets the sponge go.</summary>
    public bool repeat;

    public override bool Released => repeat;

    /// <summary>The sponge is carried further out of a side presser, and turned upright on the way.</summary>
    public override float ReleaseAhead => 5f;

    public override bool UprightsOnRelease => true;

    public void CheckContent(ContentCheck check) => check.Need(right != null, "has no right plate", nameof(right));

    /// <summary>The plates close on the sponge; the streams open as they meet it, the buckets at once.</summary>
    public void Press()
    {
        left?.Transform.TweenLocalPositionX(-1.25f, 0.25f).OnComplete(TintPlane);
        right?.Transform.TweenLocalPositionX(1.25f, 0.25f).OnComplete(OpenStreams);
        SwitchOnBuckets();
    }

    private void TintPlane() => plane?.GetComponent<MeshRenderer>()?.Material?.TweenColor(color, 0.1f);

    /// <summary>The plates open, and the sponge goes once the right one is back out.</summary>
    protected override void LetGo()
    {
        left?.Transform.TweenLocalPositionX(-1.75f, 0.1f);
        if (right != null) right.Transform.TweenLocalPositionX(1.75f, 0.1f).OnComplete(Release);
        else Release();
    }

    private void Release() => repeat = true;
}
