using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>Makes a text pulse for as long as it lives: by its transparency, or by its size.</summary>
public class BlinkText : Behaviour
{
    public bool fadeOut;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (fadeOut)
        {
            GetComponent<Text>()?.TweenAlpha(0.3f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
        else if (rect != null)
        {
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        }
    }
}
