using System.Collections;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Game;

/// <summary>The top presser: one plate comes down on the sponge and squeezes it into buckets.</summary>
public class Presser2 : Station
{
    public GameObject? upPress;
    /// <summary>The surface tinted as the plate lands.</summary>
    public GameObject? plane;
    /// <summary>The station has finished and lets the sponge go.</summary>
    public bool repeat;

    public override bool Released => repeat;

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
        OpenStreams();
        StartRoutine(Delay());
    }

    public IEnumerator Delay()
    {
        yield return new Wait(0.3f);
        SwitchOnBuckets();
    }

    /// <summary>The plate goes back up and the sponge goes at once.</summary>
    protected override void LetGo()
    {
        upPress?.Transform.TweenLocalPositionY(0.7f, 0.1f);
        repeat = true;
    }
}
