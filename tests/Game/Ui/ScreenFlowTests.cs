/*
 * Follows the screens from the start panel through play to the end panel and the next level. Tests
 * drive a GameRun by clicking canvas paths or calling LevelManager, then run time for the fades to
 * finish. Several compare the state right after the action with the state 0.6 seconds later, since
 * panels stay active while they fade. Analytics reports show how often a level was started, and
 * recorded audio plays show what the buttons sounded.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.UI;

namespace Soakline.Tests.Game.Ui;

public class ScreenFlowTests
{
    [Fact]
    public void TheStartScreenShowsTheLevelCountedAndTheMoney()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 12, ["money"] = 0 });
        Assert.Equal("LEVEL 12", run.Find<Text>("Canvas/MainPanel/LevelText").text);
        Assert.Equal("0", run.Find<Text>("Canvas/MainPanel/Money/Amount").text);
    }

    /// <summary>
    /// Reads each panel's own active flag, so one that is still fading out counts as on.
    /// </summary>
    private static (bool main, bool game, bool end, bool tutorial) Panels(GameRun run) => (
        run.Object("Canvas/MainPanel").ActiveSelf,
        run.Object("Canvas/GamePanel").ActiveSelf,
        run.Object("Canvas/EndPanel").ActiveSelf,
        run.Object("Canvas/TutorialPanel").ActiveSelf);

    [Fact]
    public void TheStartButtonFadesTheInGamePanelInAndTheStartPanelOut()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 3, ["tutorial"] = 1 });
        // The flags are main, game, end and tutorial. With "tutorial" stored as 1 the last one is
        // expected to stay off after the start as well.
        Assert.Equal((true, false, false, false), Panels(run));
        Assert.Equal(1f, run.Find<CanvasGroup>("Canvas/MainPanel").alpha);

        run.Click("Canvas/MainPanel/StartButton");
        Assert.True(run.Object("Canvas/GamePanel").ActiveSelf); // active from the first frame of its fade
        Assert.True(run.Object("Canvas/MainPanel").ActiveSelf); // still fading out
        run.Run(0.6f);
        Assert.Equal((false, true, false, false), Panels(run));
        Assert.Equal(1f, run.Find<CanvasGroup>("Canvas/GamePanel").alpha, 3);
        Assert.Equal("LEVEL 3", run.Find<Text>("Canvas/GamePanel/LevelLabel").text);
        Assert.Single(run.Reports.Reports);
    }

    [Fact]
    public void ASecondTapOnTheFadingStartButtonStartsNothing()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
        run.Click("Canvas/MainPanel/StartButton");
        run.Click("Canvas/MainPanel/StartButton");
        // A second start would have sent a second report.
        Assert.Single(run.Reports.Reports);
    }

    [Theory]
    [InlineData(true, "Success", "Fail")]
    [InlineData(false, "Fail", "Success")]
    public void TheEndPanelShowsTheMatchingVariant(bool won, string shown, string untouched)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 3, ["tutorial"] = 1 });
        LevelManager.instance!.StartGame();
        run.Run(0.6f);
        var title = run.Find<RectTransform>($"Canvas/EndPanel/{shown}/Title");
        // Read before the level ends, because ending it moves the title at once.
        float rest = title.anchoredPosition.Y;
        if (won) LevelManager.instance.Success(); else LevelManager.instance.Fail();

        // No frame has run since the call, so the title must be lifted by 1000 and the button
        // shrunk immediately. Otherwise they would flash at their resting places before the
        // animation.
        Assert.Equal(rest + 1000f, title.anchoredPosition.Y, 3);
        Assert.Equal(Vector3.Zero, run.Object($"Canvas/EndPanel/{shown}/Continue").Transform.LocalScale);
        Assert.False(run.Object($"Canvas/EndPanel/{untouched}").ActiveSelf);
        run.Run(0.6f);
        Assert.Equal((false, false, true, false), Panels(run));
        Assert.True(run.Object($"Canvas/EndPanel/{shown}").ActiveSelf);
        Assert.Equal(rest, title.anchoredPosition.Y, 2);
        Assert.Equal(1f, run.Object($"Canvas/EndPanel/{shown}/Continue").Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheContinueButtonReloadsTheSceneForTheNextLevel()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 1, ["tutorial"] = 1 });
        LevelManager.instance!.StartGame();
        LevelManager.instance.Success();
        run.Run(0.6f);
        run.Click("Canvas/EndPanel/Success/Continue");
        // The reloaded scene is looked at one frame after the click.
        run.Host.Step(GameRun.Dt);
        Assert.Equal("Level 2", run.LevelName);
        // Winning level 1 has advanced the stored level, and the new scene's start panel shows it.
        Assert.Equal("LEVEL 2", run.Find<Text>("Canvas/MainPanel/LevelText").text);
        Assert.Equal((true, false, false, false), Panels(run));
    }

    [Fact]
    public void ButtonsClickThroughTheSoundManagerAndTheSwitchMutesIt()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
        run.Click("Canvas/Settings/SettingsButton");
        Assert.Contains(run.Audio.Plays, p => p.ClipName == "click" && p.Volume > 0f);
        // Drops the first click so that the count below covers only the two that follow.
        run.Audio.Plays.Clear();
        run.Run(0.8f);                              // the drop-down has opened
        run.Click("Canvas/Settings/SoundButton");   // the switch goes off, then its own click plays silently
        run.Click("Canvas/Settings/SettingsButton");
        // Muted clicks are still played, at volume 0, so they are recorded and can be counted.
        Assert.Equal(2, run.Audio.Plays.Count);
        Assert.All(run.Audio.Plays, p => Assert.Equal(0f, p.Volume));
    }
}
