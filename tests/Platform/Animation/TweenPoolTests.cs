/*
 * Checks that a Tween handle loses its hold once its tween has ended, even when a newer tween has
 * taken over the same State object, and that a default handle accepts calls without effect.
 */
using Soakline.Platform.Animation;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Animation;

public class TweenPoolTests
{
    private float first;
    private float second;

    [Fact]
    public void AStaleHandleDoesNotControlTheTweenThatReusedItsState()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var old = Tween.To(() => first, v => first = v, 1f, 0.01f).OnComplete(() => log.Add("old"));
        // The frame of about 0.0167 s outlasts the 0.01 s tween, which ends and frees its state
        // for the next one.
        host.Step(1f / 60f);
        var reused = Tween.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("new"));
        Assert.Same(old.State, reused.State);

        // Had these calls reached the new tween, it would show below: InQuad gives 0.25 at half
        // time instead of 0.5, an endless loop does not complete, and Kill ends it at once.
        old.SetEase(Ease.InQuad).SetLoops(-1).OnComplete(() => log.Add("stale")).Kill();

        Assert.False(old.IsActive);
        Assert.True(reused.IsActive);
        Assert.NotEqual(old, reused);
        host.Step(0.5f);
        Assert.Equal(0.5f, second, 4);
        host.Step(0.5f);
        Assert.Equal(new[] { "old", "new" }, log);
        Assert.False(reused.IsActive);
    }

    [Fact]
    public void ADefaultHandleIsInactiveAndIgnoresEverything()
    {
        Tween none = default;
        none.SetEase(Ease.Linear).SetLoops(3).SetDelay(1).OnComplete(() => { }).Kill();
        Assert.False(none.IsActive);
        Assert.Null(none.Target);
    }
}
