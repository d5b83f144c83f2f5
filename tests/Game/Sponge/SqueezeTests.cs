using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Game.Sponge;

/// <summary>The squeeze-out over the finish bucket and the spongy pulse, on the shipped level 1.</summary>
public class SqueezeTests
{
    private static Player SpongeOf(GameRun run) => run.Find<Player>("Level 1/Sponge");

    public static TheoryData<float, float, float, bool, float> Wringing => new()
    {
        // seconds after the call: squeez1, squeez2, finished, and the size shrinking from 0.9 to the start
        // size over 2 s (out-quad)
        { 0.5f, 80f, 0f, false, 0.725f },
        { 1.0f, 0f, 0f, false, 0.6f },
        { 1.5f, 0f, 80f, false, 0.525f },
        { 2.0f, 0f, 0f, true, 0.5f },   // the first wringing is over; the second starts at once
        { 2.5f, 80f, 0f, true, 0.5f },
        { 3.5f, 0f, 80f, true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Wringing))]
    public void TheSqueezeOutWringsTwiceOverFourSeconds(float at, float squeez1, float squeez2, bool finished, float size)
    {
        using var run = new GameRun();
        var p = SpongeOf(run);
        p.Transform.LocalScale = new Vector3(0.9f);
        p.Squeeze();
        run.Run(at);
        Assert.Equal(squeez1, p.squeez1, 0);
        Assert.Equal(squeez2, p.squeez2, 0);
        Assert.Equal(finished, p.finished);
        Assert.Equal(size, p.Transform.LocalScale.X, 2);
        Assert.False(p.endGameRotate);
    }

    [Fact]
    public void AfterTheSecondWringingTheStreamsStopTheLevelIsWonAndConfettiFliesInFrontOfTheCamera()
    {
        using var run = new GameRun();
        var p = SpongeOf(run);
        LevelManager.instance!.StartGame();
        // The swelling a fully soaked sponge has, so that the squeeze has something to bring down.
        p.swell[0] = 50f; p.swell[1] = 50f; p.swell[2] = 30f;
        p.finishWater = new GameObject("Stream 1");
        p.finishWater1 = new GameObject("Stream 2");
        p.finishWater2 = new GameObject("Stream 3");
        p.Squeeze();
        // This and the next run bracket the end of the second wringing: not over at 3.95 s, over
        // by 4.05 s.
        run.Run(3.95f);
        Assert.False(p.endGameRotate);
        run.Run(0.1f);

        Assert.True(p.endGameRotate);
        Assert.False(p.finishWater.ActiveSelf || p.finishWater1.ActiveSelf || p.finishWater2.ActiveSelf);
        Assert.True(run.Reports.Reports[^1].Completed);
        Assert.InRange(p.swell[0], 1f, 49f); // the 4 s swell tweens restarted halfway: not yet at 0
        var eye = Camera.Main!.Transform.Position;
        var confetti = run.Host.World.AllObjects().Where(o => o.Name == "Conf").ToList();
        Assert.Equal(5, confetti.Count);
        foreach (var c in confetti)
        {
            var offset = c.Transform.Position - eye;
            Assert.InRange(offset.X, -1.2f, 1.2f); // the camera has moved on a little since they were made
            Assert.Equal(2f, offset.Z, 0);
            // The confetti's forward axis points down, to within about 2.6 degrees.
            Assert.True(Vector3.Dot(c.Transform.Forward, -Vector3.UnitY) > 0.999f);
        }
        // The list was collected earlier and still holds the objects, so their removal can be
        // checked after they leave the world.
        run.Run(2.1f);
        Assert.All(confetti, c => Assert.False(c.IsAlive));
    }

    [Fact]
    public void TheSpongyPulseLoopsBothWeightsBackAndForthWithinTheirRanges()
    {
        using var run = new GameRun();
        var p = SpongeOf(run);
        p.Spongy();
        // seconds since the call, spongy1 (75 over 0.4 s) and spongy2 (100 over 1 s), back and forth
        (float at, float spongy1, float spongy2)[] expected = [(0.4f, 75f, -1f), (0.8f, 0f, -1f), (1.0f, -1f, 100f), (1.2f, 75f, -1f), (2.0f, 75f, 0f)];
        // The table holds absolute times but Run takes durations, so the step from 0.4 to 0.8 runs
        // 0.4 s.
        float time = 0f;
        foreach (var (at, spongy1, spongy2) in expected)
        {
            run.Run(at - time);
            time = at;
            // A negative expectation means that this weight is not checked at that time; the real
            // weights stay at 0 or above.
            if (spongy1 >= 0f) Assert.Equal(spongy1, p.spongy1, 0);
            if (spongy2 >= 0f) Assert.Equal(spongy2, p.spongy2, 0);
        }
    }

    [Fact]
    public void TwoQuickPulsesStayWithinTheRanges()
    {
        using var run = new GameRun();
        var p = SpongeOf(run);
        p.Spongy();
        // The second call lands while the first pulse is still rising. Loops that added up would
        // push a weight past 75 or 100 during the frames below; the extra 0.01 allows for
        // rounding.
        run.Run(0.13f);
        p.Spongy();
        for (int frame = 0; frame < 240; frame++)
        {
            run.Run(GameRun.Dt);
            Assert.InRange(p.spongy1, 0f, 75.01f);
            Assert.InRange(p.spongy2, 0f, 100.01f);
        }
    }
}
