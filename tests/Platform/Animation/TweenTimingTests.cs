/*
 * Checks when tweens start, what value they start from and when they complete, under different
 * frame lengths, delays and default eases. The tests advance a GameHost by exact amounts of time
 * and compare with values worked out from the ease; OutQuad at t is 1 - (1 - t)², for example
 * 0.4375 at 0.25. MoveThenTween is a small component that starts a tween inside Update, to show
 * where the tween phase falls in a frame.
 */
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Animation;

public class TweenTimingTests
{
    private float value;

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    public void OutQuadTweenOverOneSecond(float dt)
    {
        using var host = new GameHost();
        int completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutQuad).OnComplete(() => completions++);

        // One step of 0.25 s or five of 0.05 s must give the same value, as progress depends on
        // the time passed and not on the number of frames.
        host.RunSeconds(0.25f, dt);
        Assert.Equal(0.4375f, value, 4);
        host.RunSeconds(0.25f, dt);
        Assert.Equal(0.75f, value, 4);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        host.RunSeconds(0.5f, dt);
        // Compared without a tolerance: the last write must be the target itself.
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        host.RunFrames(5, dt);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AVeryShortTweenCompletesInTheNextFrame(float duration)
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        int completions = 0;
        var tween = sponge.TweenScale(0.5f, duration).OnComplete(() => completions++);

        // The frame is longer than 0.01 s, and durations of zero and below must end in it as well.
        host.Step(1f / 60f);

        Assert.Equal(new System.Numerics.Vector3(0.5f), sponge.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TheStartValueIsWhatTheFrameLeftBeforeTheTweenPhase()
    {
        using var host = new GameHost();
        var mover = new GameObject("Mover").AddComponent<MoveThenTween>();
        host.Step(0.25f);

        // Made in Update at x 3, then moved to 4 in the same Update: the tween runs from 4, a quarter along.
        Assert.Equal(4f + (8f - 4f) * 0.25f, mover.Transform.Position.X, 4);
        // LateUpdate comes after the tween phase and sees its value.
        Assert.Equal(mover.Transform.Position.X, mover.SeenInLateUpdate, 4);
    }

    [Fact]
    public void ADelayHoldsTheTweenAndItStartsFromTheValueAtTheEndOfTheDelay()
    {
        using var host = new GameHost();
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step(0.25f);
        Assert.Equal(0f, value);
        // Changed while the delay still runs, so the tween must read its start when the delay
        // ends. From 4 to 10 half way is 7, whereas a start of 0 read at creation would give 5.
        value = 4f;
        host.Step(0.25f);
        Assert.Equal(4f, value);
        Assert.True(tween.IsActive);

        host.Step(0.5f);
        Assert.Equal(7f, value, 4);
        host.Step(0.5f);
        Assert.Equal(10f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuadAndASettingChangesItForNewTweens()
    {
        using var host = new GameHost();
        Assert.Equal(Ease.OutQuad, TweenSettings.DefaultEase);
        float before = 0f, after = 0f;
        // Made before the setting changes but not stepped yet, so it shows that the ease is fixed
        // at creation.
        Tween.To(() => before, v => before = v, 1f, 1f);
        try
        {
            TweenSettings.DefaultEase = Ease.Linear;
            Tween.To(() => after, v => after = v, 1f, 1f);
        }
        finally
        {
            // DefaultEase is static and outlives the test, so it is put back even if making the
            // tween throws.
            TweenSettings.DefaultEase = Ease.OutQuad;
        }

        host.RunSeconds(0.5f, 0.25f);

        Assert.Equal(0.75f, before, 4);
        Assert.Equal(0.5f, after, 4);
    }

    private sealed class MoveThenTween : Behaviour
    {
        private bool done;
        public float SeenInLateUpdate;

        protected override void Update()
        {
            // Without this, later frames would move the object back and start another tween.
            if (done) return;
            done = true;
            Transform.Position = new System.Numerics.Vector3(3, 0, 0);
            Transform.TweenPositionX(8f, 1f).SetEase(Ease.Linear);
            Transform.Position = new System.Numerics.Vector3(4, 0, 0);
        }

        protected override void LateUpdate() => SeenInLateUpdate = Transform.Position.X;
    }
}
