/*
 * Plays whole levels frame by frame to a loss and checks where the sponge stops and what the end
 * panel shows. Play lets an AutoplayBot steer while it leaves out one colour; the level 1 test
 * moves the pointer itself. In both, input for a frame is set before the host steps, and a limit
 * in game time keeps a level that never ends from hanging the test.
 */
using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Runner.Autoplay;
using Soakline.Tests.Game;

namespace Soakline.Tests.Game.Track;

public class LevelStationTests
{
    /// <summary>
    /// Steps until the bot records an outcome or 90 seconds of game time pass. The run is handed
    /// back still live so that the caller can inspect the scene, and the caller has to dispose it.
    /// </summary>
    private static (GameRun run, LevelOutcome outcome) Play(int level, int skipColour)
    {
        var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        var bot = new AutoplayBot(skipColour);
        float end = run.Host.GameTime + 90f;
        while (bot.Outcomes.Count == 0 && run.Host.GameTime < end)
        {
            bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
            run.Host.Step(GameRun.Dt);
        }
        Assert.True(bot.Outcomes.Count == 1, $"level {level} never ended: {bot.Status}");
        return (run, bot.Outcomes[0]);
    }

    // A player who keeps away from every puddle and from the blobs of one colour reaches the first station
    // without that colour and loses there.
    [Theory]
    [InlineData(2, 0, 50f)]
    [InlineData(3, 1, 51f)]
    [InlineData(4, 2, 50f)]
    [InlineData(5, 0, 52f)]
    [InlineData(6, 1, 31f)]
    [InlineData(7, 2, 51f)]
    [InlineData(8, 0, 31f)]
    public void SkippingAColourLosesTheLevelAtItsFirstStation(int level, int skipped, float stationZ)
    {
        var (run, outcome) = Play(level, skipped);
        using var _ = run;
        Assert.False(outcome.Won, AutoplayRun.Line(outcome));
        var sponge = run.Find<Player>($"Level {level}/Sponge");
        // The sponge may stand up to 4 short of the station's place or 1 past it: for level 2 that
        // is Z 46 to 51.
        Assert.InRange(sponge.Transform.Position.Z, stationZ - 4f, stationZ + 1f);
        Assert.False(sponge.canPlay, "the sponge stays in the station");
        // A loss must leave the stored level number as it was, so the same level comes up again.
        Assert.Equal(level, run.Stored("level"));
    }

    [Fact]
    public void LevelTwoPlayedWithoutPurpleFailsAtTheSidePresserAndTryAgainPlaysItOnceMore()
    {
        var (run, outcome) = Play(2, skipColour: 0);
        using var _ = run;
        Assert.False(outcome.Won);
        Assert.Equal("LEVEL FAILED", run.Find<Text>("Canvas/EndPanel/Fail/Title").text);
        run.Run(2.5f);
        Assert.Equal("TRY AGAIN", run.Find<Text>("Canvas/EndPanel/Fail/Continue/Label").text);
        run.Click("Canvas/EndPanel/Fail/Continue");
        // The click only takes effect as frames run, so the level name and label are read after a
        // few of them.
        run.Run(0.1f);
        Assert.Equal("Level 2", run.LevelName);
        Assert.Equal("LEVEL 2", run.Find<Text>("Canvas/MainPanel/LevelText").text);
    }

    [Fact]
    public void LevelOneSteeredHardLeftPastEveryPuddleFailsAtTheWringer()
    {
        using var run = new GameRun();
        run.Click("Canvas/MainPanel/StartButton");
        var sponge = run.Find<Player>("Level 1/Sponge");
        // A steady full push to the left all the way (a thumb lifted for a frame would let the sponge back in).
        var pointer = run.Host.Pointer;
        // The press starts at 85 % of the screen's width. X then drops by 100 on each frame
        // without a lower bound, so it runs on below zero and the push to the left never lets up.
        var at = new System.Numerics.Vector2(Screen.Width * 0.85f, Screen.Height * 0.7f);
        pointer.Press(at);
        float end = run.Host.GameTime + 40f;
        string? soakedAt = null;
        while (!run.Object("Canvas/EndPanel/Fail").ActiveSelf && run.Host.GameTime < end)
        {
            at.X -= 100f;
            pointer.MoveTo(at);
            run.Host.Step(GameRun.Dt);
            // Keeps just the first place where liquid was taken up, for the failure message; the
            // test itself rests on totalPuddle2 still being 0.
            if (sponge.totalPuddle2 > 0 && soakedAt == null) soakedAt = $"{sponge.Transform.Position} {sponge.positionX}";
        }
        Assert.True(run.Object("Canvas/EndPanel/Fail").ActiveSelf, $"the sponge is at {sponge.Transform.Position}, soaked at {soakedAt}");
        Assert.Equal(0f, sponge.totalPuddle2);
        Assert.InRange(sponge.Transform.Position.Z, 100f, 105f);   // at the wringer
        Assert.Equal(1, GameManager.instance!.level);
    }
}
