/*
 * Follows a level from the saved number to the placed template, through a win or a loss, to the
 * scene's reload. A GameRun is seeded with a saved level, LevelManager starts and ends it, and the
 * results are read from the store, the recorded analytics reports and the name of the placed
 * level. The number played and the template differ above level 8, so the tests check them
 * separately.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Analytics;

namespace Soakline.Tests.Game.Flow;

public class LevelFlowTests
{
    /// <summary>
    /// Above 8 the template is the remainder of the level divided by 3, plus 2: 9 gives 0 + 2 = 2,
    /// 11 gives 2 + 2 = 4, and 12 starts again at 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 8)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(11, 4)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(14, 4)]
    public void LevelsAboveEightCycleThroughTemplatesTwoToFour(int level, int template) =>
        Assert.Equal(template, LevelManager.ResourceNumber(level));

    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(8, "Level 8")]
    [InlineData(11, "Level 4")]
    [InlineData(0, "Level 1")]     // a damaged save below 1: level 1 is played and shown, the saved value is kept
    [InlineData(-3, "Level 1")]
    public void TheSavedLevelPicksItsTemplate(int saved, string placed)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = saved });
        Assert.Equal(placed, run.LevelName);
        Assert.Equal(saved, run.Stored("level"));
        Assert.Equal("LEVEL " + Math.Max(saved, 1), run.Find<Soakline.Platform.UI.Text>("Canvas/MainPanel/LevelText").text);
    }

    /// <summary>
    /// The level counts as 1 when it is played and reported, so the win stores 1 + 1 = 2 and not -7
    /// + 1 = -6.
    /// </summary>
    [Fact]
    public void WinningAfterADamagedSaveStoresLevelTwo()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = -7 });
        LevelManager.instance!.StartGame();
        LevelManager.instance.Success();
        Assert.Equal(2, run.Stored("level"));
        Assert.Equal("1", run.Reports.Reports[^1].Level);
    }

    /// <summary>
    /// The level's camLevel flag picks the camera height, 5 with it and 3 without; the distance
    /// behind stays 6.
    /// </summary>
    [Theory]
    [InlineData(3, false, 3f)]
    [InlineData(4, true, 5f)]
    [InlineData(7, true, 5f)]
    public void TheCameraOffsetFollowsTheLevelsFlag(int level, bool camLevel, float height)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level });
        Assert.Equal(camLevel, LevelManager.instance!.level!.camLevel);
        Assert.Equal(new Vector3(0, height, -6), CameraManager.instance!.offset);
        Assert.False(CameraManager.instance.repeat);
    }

    [Fact]
    public void WinningLevelTwelveReportsItStoresThirteenAndTheReloadPlaysTemplateThree()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 12 });
        Assert.Equal("Level 2", run.LevelName);
        LevelManager.instance!.StartGame();
        LevelManager.instance.Success();
        Assert.Equal(13, run.Stored("level"));
        // Extra is blanked before comparing, so only the event, level and outcome fields are held
        // to exact values. The reports carry the level number 12, not template 2.
        Assert.Equal(
            new[] { new AnalyticsReport(AnalyticsEvent.GameStarted, "12", null, null, null), new AnalyticsReport(AnalyticsEvent.GameFinished, "12", true, -1, null) },
            run.Reports.Reports.Select(r => r with { Extra = null }));

        // The reload is not complete when RestartScene returns, so two frames are stepped before
        // the new level is read.
        GameManager.instance!.RestartScene();
        run.Host.Step(GameRun.Dt);
        run.Host.Step(GameRun.Dt);
        Assert.Equal("Level 3", run.LevelName);
        Assert.Equal(13, GameManager.instance.level);
    }

    [Fact]
    public void LosingLevelFiveReportsItStoresNothingAndTheReloadPlaysItAgain()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 5 });
        LevelManager.instance!.StartGame();
        LevelManager.instance.Fail();
        // The start of the level was reported first, so the finish is the last report.
        var finished = run.Reports.Reports.Last();
        Assert.Equal((AnalyticsEvent.GameFinished, "5", (bool?)false), (finished.Event, finished.Level, finished.Completed));
        Assert.Equal(5, run.Stored("level"));

        GameManager.instance!.RestartScene();
        run.Host.Step(GameRun.Dt);
        run.Host.Step(GameRun.Dt);
        Assert.Equal("Level 5", run.LevelName);
    }
}
