/*
 * Runs the tween extensions for Text, RectTransform and CanvasGroup in a bare GameHost and checks
 * the values after a set number of frames.
 */
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.UI;

namespace Soakline.Tests.Platform.UI;

public class UiTweenTests
{
    [Fact]
    public void TextAlphaYoyoesBetweenItsStartAndTheTarget()
    {
        using var host = new GameHost();
        var text = new GameObject("t").AddComponent<Text>();
        text.color = new Color(1, 1, 1, 1);
        text.TweenAlpha(0.3f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 20 frames of 0.05 s make one full leg of the endless yoyo, so alpha is at the target
        // here and back at its start after 20 more.
        host.RunFrames(20, 0.05f);
        Assert.Equal(0.3f, text.color.a, 3);
        host.RunFrames(20, 0.05f);
        Assert.Equal(1f, text.color.a, 3);
        Assert.Equal(1f, text.color.r);
    }

    [Fact]
    public void RectTweensAreKilledWithTheirRect()
    {
        using var host = new GameHost();
        var rect = new GameObject("r").AddComponent<RectTransform>();
        rect.TweenAnchorPosX(400f, 1f);
        rect.TweenScale(0.9f, 2f);
        // Both tweens are found through the rect, even the one that scales its transform. Killed
        // before any frame runs, they leave the starting values untouched.
        Assert.Equal(2, Tweens.Kill(rect));
        host.RunFrames(10);
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Equal(Vector3.One, rect.Transform.LocalScale);
    }

    [Fact]
    public void CanvasGroupAlphaFades()
    {
        using var host = new GameHost();
        var group = new GameObject("g").AddComponent<CanvasGroup>();
        group.TweenAlpha(0f, 0.5f);
        host.RunFrames(31);
        Assert.Equal(0f, group.alpha);
    }
}
