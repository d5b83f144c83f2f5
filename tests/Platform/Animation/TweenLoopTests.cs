/*
 * Steps looping tweens by hand and checks their sampled values, the time carried between cycles
 * and the number of completions. A test makes its GameHost first, then its tweens, then advances
 * frames and reads the value field that the tween setters write. xUnit builds a new instance of
 * the class for each case, so value starts at 0 every time.
 */
using Soakline.Platform.Animation;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Animation;

public class TweenLoopTests
{
    private float value;

    // A 1 s tween from 0 to 1, sampled every 0.25 s until it completes.
    [Theory]
    [InlineData(LoopType.Yoyo, Ease.Linear, 3, new[] { .25f, .5f, .75f, 1f, .75f, .5f, .25f, 0f, .25f, .5f, .75f, 1f })]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2, new[] { .25f, .5f, .75f, 1f, .75f, .5f, .25f, 0f })]
    [InlineData(LoopType.Yoyo, Ease.OutQuad, 2, new[] { .4375f, .75f, .9375f, 1f, .9375f, .75f, .4375f, 0f })]
    [InlineData(LoopType.Restart, Ease.Linear, 3, new[] { .25f, .5f, .75f, 0f, .25f, .5f, .75f, 0f, .25f, .5f, .75f, 1f })]
    [InlineData(LoopType.Restart, Ease.Linear, 1, new[] { .25f, .5f, .75f, 1f })]
    public void LoopsRunTheirCyclesThenCompleteOnce(LoopType type, Ease ease, int loops, float[] expected)
    {
        using var host = new GameHost();
        int completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(ease).SetLoops(loops, type).OnComplete(() => completions++);

        // Sample i is taken after i + 1 steps, that is at (i + 1) * 0.25 s. In the Restart case of
        // three loops the fourth step ends a cycle and shows 0, the start of the next one, while
        // the twelfth has no next cycle and shows 1.
        for (int i = 0; i < expected.Length; i++)
        {
            host.Step(0.25f);
            Assert.Equal(expected[i], value, 4);
            Assert.Equal(i == expected.Length - 1 ? 1 : 0, completions);
        }
        Assert.False(tween.IsActive);
        // Eight more frames cover two further cycles, time enough for a second completion to show.
        host.RunFrames(8, 0.25f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TimeLeftOverAtTheEndOfACycleCarriesIntoTheNext()
    {
        using var host = new GameHost();
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // Four frames of 0.3 s make 1.2 s: one cycle and 0.2 s of the next. Dropping the overshoot
        // would leave 0 here.
        host.RunFrames(4, 0.3f);

        Assert.Equal(0.2f, value, 4);
    }

    [Fact]
    public void AnEndlessYoyoSwingsBetweenItsEndsForever()
    {
        using var host = new GameHost();
        int completions = 0;
        var tween = Tween.To(() => value, v => value = v, 75f, 0.4f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);
        float min = float.MaxValue, max = float.MinValue;

        // 1800 frames are 30 s, or 75 swings of 0.4 s. The bounds below leave half a unit, as a
        // frame need not land exactly on an end.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            host.Step(1f / 60f);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }

        Assert.InRange(min, 0f, 0.5f);
        Assert.InRange(max, 74.5f, 75f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void TwoEndlessYoyosOnOneValueStayWithinTheBounds()
    {
        using var host = new GameHost();
        Tween.To(() => value, v => value = v, 75f, 0.4f).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(7);
        // A second pulse started mid-swing runs from wherever the first left the value.
        Tween.To(() => value, v => value = v, 75f, 0.4f).SetLoops(-1, LoopType.Yoyo);

        for (int frame = 0; frame < 60 * 10; frame++)
        {
            host.Step(1f / 60f);
            Assert.InRange(value, 0f, 75f);
        }
        Assert.Equal(2, Tweens.ActiveCount);
    }
}
