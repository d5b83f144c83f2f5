using Soakline.Platform.Animation;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Game;

/// <summary>
/// A water surface that grows into shape when the level starts; the last water body also pulses in width.
/// </summary>
[KnownTags(LastTag)]
public class Water : Behaviour
{
    public const string LastTag = "LastWater";

    protected override void Start()
    {
        if (CompareTag(LastTag))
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
