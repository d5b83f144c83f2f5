using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Core;
using Soakline.Platform.UI;
using Soakline.Runner.Autoplay;

namespace Soakline.Tests.Game.Sponge;

public class WholeLevelTests
{
    /// <summary>Level 1 from the start screen to "LEVEL COMPLETE" with the finger never moved sideways: its puddles
    /// lie across the centre line. Then continue shows level 2.</summary>
    [Fact]
    public void LevelOneIsWonWithoutSteeringAndContinueShowsLevelTwo()
    {
        using var run = new GameRun();
        Assert.Equal("Level 1", run.LevelName);
        run.Click("Canvas/MainPanel/StartButton");
        var sponge = run.Find<Player>("Level 1/Sponge");
        float soaked = 0f;
        Assert.True(run.Host.RunUntil(() =>
        {
            soaked = Math.Max(soaked, sponge.totalPuddle2);
            return run.Object("Canvas/EndPanel/Success").ActiveSelf;
        }, 60f, GameRun.Dt));
        Assert.Equal(3f, soaked);
        Assert.Equal("LEVEL COMPLETE", run.Find<Text>("Canvas/EndPanel/Success/Title").text);
        Assert.False(run.Object("Canvas/EndPanel/Fail").ActiveSelf);
        Assert.Equal(2, run.Stored("level"));
        Assert.Equal(
            new[] { (AnalyticsEvent.GameStarted, "1", (bool?)null), (AnalyticsEvent.GameFinished, "1", (bool?)true) },
            run.Reports.Reports.Select(r => (r.Event, r.Level, r.Completed)));
        // Won over the finish bucket, spinning.
        Assert.True(sponge.endGameRotate);
        Assert.Equal(2f, sponge.Transform.Position.Y, 1e-3f);

        run.Run(1f);
        run.Click("Canvas/EndPanel/Success/Continue");
        run.Run(0.1f);
        Assert.Equal("Level 2", run.LevelName);
        Assert.Equal("LEVEL 2", run.Find<Text>("Canvas/MainPanel/LevelText").text);
    }

    /// <summary>Every level can be won by a player who steers through its liquid and around its traps, and one who
    /// keeps soaking after the last station reaches the finish bucket with liquid to pour from at least two streams.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void EveryLevelIsWonByAPlayerWhoSteersThroughTheLiquid(int level)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var bot = new AutoplayBot();
        float end = run.Host.GameTime + 90f;
        var poured = new bool[3];
        while (bot.Outcomes.Count == 0 && run.Host.GameTime < end)
        {
            bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
            var sponge = GameObject.Find("Sponge")?.GetComponent<Player>();
            GameObject?[] streams = [sponge?.finishWater, sponge?.finishWater1, sponge?.finishWater2];
            for (int i = 0; i < 3; i++) poured[i] |= streams[i]?.GetComponent<FinishStream>()?.Pour > 0.9f;
        }
        var outcome = Assert.Single(bot.Outcomes);
        Assert.True(outcome.Won, AutoplayRun.Line(outcome));
        Assert.Equal(level + 1, run.Stored("level"));
        Assert.True(poured.Count(p => p) >= 2, $"streams that poured: {string.Join(", ", poured)}");
    }
}
