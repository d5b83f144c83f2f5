using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// A water surface that grows into shape when the level starts; the last water body also pulses in width.
/// </summary>
[KnownTags(Tags.LastWater)]
public class Water : Behaviour
{

    protected override void Start()
    {
        if (CompareTag(Tags.LastWater))
        {
            Transform.TweenScaleZ(0.6f, 0.4f);
            Transform.TweenScaleX(0.01f, Random.Range(0.2f, 4f)).SetLoops(50, LoopType.Yoyo);
        }
        else
        {
            Transform.TweenScaleZ(0.4f, 0.25f);
        }
    }
}
