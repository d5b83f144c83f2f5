/*
 * Checks the ways a running tween can be stopped: all at once, by target, through its handle, or
 * by the destruction of the object it drives or is linked to. Most tests share one pattern: open a
 * host, start tweens, run some frames, stop them, then run on for longer than the tweens last. A
 * tween that survived would by then have moved its value and raised the completion counter. Both
 * fields start at zero in each case because xUnit builds a new instance for it.
 */
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Animation;

public class TweenKillTests
{
    private float value;
    /// <summary>
    /// Raised by each OnComplete callback, so it tells a tween that ran to its end from one that
    /// was killed.
    /// </summary>
    private int completions;

    [Fact]
    public void KillAllStopsEveryTweenWhereItIsWithoutCompleting()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        var material = new Material();
        var tweens = new[]
        {
            sponge.TweenPositionX(10f, 1f).OnComplete(() => completions++),
            material.TweenColor(Color.Red, 1f).OnComplete(() => completions++),
            Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completions++),
        };
        host.RunFrames(10);
        // These values are caught part way to their ends, so any later write by a killed tween
        // would show as a difference.
        float x = sponge.Position.X, v = value;
        var color = material.Color;

        // The result is the number of tweens stopped: one each on the transform, the material and
        // the plain value.
        Assert.Equal(3, Tweens.KillAll());
        host.RunSeconds(2f);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.All(tweens, t => Assert.False(t.IsActive));
        Assert.Equal(x, sponge.Position.X);
        Assert.Equal(v, value);
        Assert.Equal(color, material.Color);
    }

    [Theory]
    [InlineData("transform")]
    [InlineData("material")]
    [InlineData("value with a target")]
    public void KillByTargetStopsOnlyThatTargetsTweens(string kind)
    {
        using var host = new GameHost();
        // Two tweens of the same kind on different targets show that the kill matches the object
        // and not the kind.
        var (killedTarget, readKilled) = Start(kind, "a");
        var (_, readOther) = Start(kind, "b");
        host.RunFrames(10);
        float frozen = readKilled();

        Assert.Equal(1, Tweens.Kill(killedTarget));
        Assert.False(Tweens.IsTweening(killedTarget));
        host.RunSeconds(2f);

        Assert.Equal(frozen, readKilled());
        Assert.Equal(10f, readOther());
        // The one completion belongs to "b", which went on to 10.
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Starts a one-second tween towards 10 and returns the object a kill must name, with a reader
    /// for the driven number. All kinds start below 10 and share that end, so the caller can use
    /// the same asserts for each.
    /// </summary>
    private (object target, Func<float> read) Start(string kind, string name)
    {
        switch (kind)
        {
            case "transform":
                var t = new GameObject(name).Transform;
                t.TweenPositionX(10f, 1f).OnComplete(() => completions++);
                return (t, () => t.Position.X);
            case "material":
                var m = new Material(name) { Color = Color.Black };
                m.TweenColor(new Color(10f, 0f, 0f), 1f).OnComplete(() => completions++);
                return (m, () => m.Color.r);
            default:
                var owner = new object();
                // A new array for each call gives "a" and "b" separate storage, which the getter,
                // the setter and the reader share.
                var box = new float[1];
                // A value tween has no target of its own; without SetTarget the kill by owner
                // would stop nothing.
                Tween.To(() => box[0], v => box[0] = v, 10f, 1f).SetTarget(owner).OnComplete(() => completions++);
                return (owner, () => box[0]);
        }
    }

    [Fact]
    public void AKillOnATargetWithNoTweensStopsNothing()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge");
        sponge.Transform.TweenPositionX(10f, 1f).OnComplete(() => completions++);
        Tween.To(() => value, v => value = v, 10f, 1f).OnComplete(() => completions++);
        host.RunFrames(5);

        // The sponge's tweens are registered under its transform, and a value tween under nothing.
        Assert.Equal(0, Tweens.Kill(sponge));
        // Null must not be taken to match the value tween, which has no target.
        Assert.Equal(0, Tweens.Kill(null));
        Assert.Equal(0, Tweens.Kill(new GameObject("Other").Transform));
        host.RunSeconds(1f);

        Assert.Equal(2, completions);
        Assert.Equal(10f, sponge.Transform.Position.X);
        Assert.Equal(10f, value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATweenOnADestroyedObjectStopsSilently(bool immediately, bool destroyParent)
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        // Parenting lets the third case destroy the tweened object indirectly, through its parent.
        child.Transform.SetParent(parent.Transform);
        var tween = child.Transform.TweenScale(3f, 1f).OnComplete(() => completions++);
        host.RunFrames(10);

        var doomed = destroyParent ? parent : child;
        if (immediately) GameObject.DestroyImmediate(doomed);
        else GameObject.Destroy(doomed);
        // Two seconds outlast the one-second tween, so a zero count means it was stopped and not
        // merely unfinished.
        host.RunSeconds(2f);

        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(Tweens.IsTweening(child.Transform));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AValueTweenLinkedToAComponentStopsWithIt()
    {
        using var host = new GameHost();
        var owner = new GameObject("Sponge").AddComponent<Holder>();
        // With -1 loops the tween never ends by itself, so only the link can make it inactive
        // below.
        var tween = Tween.To(() => owner.Weight, v => owner.Weight = v, 75f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetLink(owner);
        host.RunFrames(10);

        // Linked, not registered: a kill by the owner leaves it running.
        Assert.Equal(0, Tweens.Kill(owner));
        GameObject.Destroy(owner.GameObject);
        host.RunFrames(2);

        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void KillingThroughTheHandleStopsOnlyThatTween()
    {
        using var host = new GameHost();
        var t = new GameObject("Sponge").Transform;
        var x = t.TweenPositionX(10f, 1f).OnComplete(() => completions++);
        t.TweenPositionY(10f, 1f).OnComplete(() => completions++);
        host.RunFrames(10);

        x.Kill();
        // Killing a handle that is already stopped must do no harm and must leave the Y tween
        // alone.
        x.Kill();
        host.RunSeconds(1f);

        Assert.Equal(1, completions);
        Assert.Equal(10f, t.Position.Y);
        // The range rules out both an X that never moved and one that reached 10.
        Assert.InRange(t.Position.X, 0.1f, 9f);
    }

    private sealed class Holder : Behaviour
    {
        public float Weight;
    }
}
