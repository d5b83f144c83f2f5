/*
 * Pins down the order in which tweens advance, write and complete within one frame, and what
 * callbacks may do to other tweens meanwhile. The tests step a GameHost through chosen frame
 * lengths; completions append to log or start further tweens, and the assertions read that order
 * and the driven values. Creation order matters in several of them, so swapping two tween calls
 * changes what the test proves.
 */
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Animation;

public class TweenOrderTests
{
    private readonly List<string> log = new();
    private float value;

    [Fact]
    public void CompletionsRunInCreationOrderAndAChainedTweenGoesOnFromTheReachedValue()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        Tween chained = default;
        sponge.TweenPositionX(5f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            log.Add("A");
            chained = sponge.TweenPositionX(0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("B"));
        });
        Tween.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => log.Add("C"));

        host.Step(0.25f);
        Assert.Equal(2.5f, sponge.Position.X, 4);
        host.Step(0.25f);
        // Both tweens reach 0.5 s in this frame, and A's callback runs first because its tween was
        // made first.
        Assert.Equal(new[] { "A", "C" }, log);
        // The finished tween does not stop the one its callback made on the same property.
        Assert.True(chained.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
        // The first tween used up the whole frame, so the chained one has had no time and X stays
        // at exactly 5.
        Assert.Equal(5f, sponge.Position.X);

        host.Step(0.25f);
        Assert.Equal(2.5f, sponge.Position.X, 4);
        host.Step(0.25f);
        Assert.Equal(new[] { "A", "C", "B" }, log);
        Assert.Equal(0f, sponge.Position.X);
    }

    [Fact]
    public void AChainOfFourHalfSecondTweensTakesTwoSeconds()
    {
        using var host = new GameHost();
        float doneAt = -1f;
        // The target alternates so that each link has a distance to cover: 80, 0, 80, 0 for left =
        // 4, 3, 2, 1.
        void Link(int left)
        {
            Tween.To(() => value, v => value = v, left % 2 == 0 ? 80f : 0f, 0.5f)
                .OnComplete(() => { if (left > 1) Link(left - 1); else doneAt = host.GameTime; });
        }
        Link(4);

        host.RunUntil(() => doneAt >= 0f, 3f);

        Assert.Equal(2f, doneAt, 3);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.07f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void AChainKeepsTimeWhateverTheFrameLength(float dt)
    {
        // Eight linear half-second steps of one each, every one made by the completion of the one before:
        // kept in time, the value is 2 t all along and the last step ends at 4 s.
        using var host = new GameHost();
        float doneAt = -1f;
        void Link(int step)
        {
            Tween.To(() => value, v => value = v, step, 0.5f).SetEase(Ease.Linear)
                .OnComplete(() => { if (step < 8) Link(step + 1); else doneAt = host.GameTime; });
        }
        Link(1);

        // The 6 s bound ends the loop if the chain stalls; doneAt then stays at -1 and the range
        // check fails.
        while (doneAt < 0f && host.GameTime < 6f)
        {
            host.Step(dt);
            // With dt 0.3 the second frame ends at 0.6 s: the first link took 0.5 s, the second
            // gets the remaining 0.1 s, and the value is 1.2. Were that remainder lost, it would
            // still read 1.
            Assert.Equal(Math.Min(2f * host.GameTime, 8f), value, 3);
        }

        // The last link ends somewhere inside a frame and the callback reads the clock of that
        // frame, hence up to one dt late. The small margin below 4 covers rounding in the summed
        // time.
        Assert.InRange(doneAt, 4f - 1e-4f, 4f + dt);
    }

    [Fact]
    public void StepsOfNoLengthMadeByTheirOwnCompletionGoOneAFrame()
    {
        using var host = new GameHost();
        int steps = 0;
        // A tween of no length is done as soon as it is advanced, and its callback makes the next
        // one. If that one were advanced in the same frame too, the frame would not end.
        void Again() => Tween.To(() => value, v => value = v, 1f, 0f).OnComplete(() => { steps++; Again(); });
        Again();

        host.RunFrames(5);

        Assert.Equal(5, steps);
    }

    [Fact]
    public void ACallbackMayKillTweensThatHaveNotAdvancedYetThisFrame()
    {
        using var host = new GameHost();
        var other = new GameObject("Other").Transform;
        Tween victim = default;
        // The lambda reads victim when it runs, after the assignment below. This tween must be
        // made first, so that its completion comes before victim's turn in the same frame.
        Tween.To(() => value, v => value = v, 1f, 0.25f).OnComplete(() => victim.Kill());
        victim = other.TweenPositionX(10f, 1f).OnComplete(() => log.Add("victim"));

        host.Step(0.25f);
        // Long enough for the victim's 1 s to pass, so a tween that survived would have moved and
        // logged.
        host.RunSeconds(1f);

        Assert.False(victim.IsActive);
        Assert.Equal(0f, other.Position.X);
        Assert.Empty(log);
    }

    [Fact]
    public void AKillAllInACallbackSpareTheTweensItStartsAfterwards()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        float weight = 50f;
        Tween.To(() => weight, v => weight = v, 75f, 5f).SetLoops(-1, LoopType.Yoyo);
        sponge.TweenPositionZ(100f, 10f).OnComplete(() => log.Add("run"));
        Tween.To(() => value, v => value = v, 1f, 0.25f).OnComplete(() =>
        {
            // This must end the endless weight tween, which would otherwise go on writing against
            // the new one, and the 10 s run, whose completion must not be logged.
            Tweens.KillAll();
            Tween.To(() => weight, v => weight = v, 0f, 0.5f).OnComplete(() => log.Add("settled"));
        });

        // The callback fires at about 0.25 s and the tween it makes needs 0.5 s more, so 1 s
        // covers both.
        host.RunSeconds(1f);

        Assert.Equal(new[] { "settled" }, log);
        Assert.Equal(0f, weight);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void WhenTwoTweensDriveOnePropertyTheLaterOneWritesLast()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        sponge.TweenPositionX(10f, 1f).SetEase(Ease.Linear);
        sponge.TweenPositionX(-10f, 0.5f).SetEase(Ease.Linear);

        // Both start from 0. At 0.25 s the first stands at 2.5 and the second at -5, and the later
        // write is what remains.
        host.Step(0.25f);
        Assert.Equal(-5f, sponge.Position.X, 4);
        host.Step(0.25f);
        Assert.Equal(-10f, sponge.Position.X);
        // Once the later one is done the earlier one, still on its own course from 0, writes alone.
        host.Step(0.25f);
        Assert.Equal(7.5f, sponge.Position.X, 4);
        host.Step(0.25f);
        Assert.Equal(10f, sponge.Position.X);
    }

    [Fact]
    public void OneAxisTweensLeaveTheOtherAxesToOthers()
    {
        using var host = new GameHost();
        var sponge = new GameObject("Sponge").Transform;
        sponge.Position = new System.Numerics.Vector3(1, 2, 3);
        sponge.TweenPositionX(10f, 1f);
        sponge.TweenPositionY(20f, 0.5f);

        // Y is done at 0.5 s and X at 1 s. If a tween wrote back the whole vector it began with,
        // it would undo the other axis.
        host.RunSeconds(1f, 0.25f);

        Assert.Equal(new System.Numerics.Vector3(10, 20, 3), sponge.Position);
    }
}
