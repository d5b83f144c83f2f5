/*
 * Checks when the swipe tutorial opens, what it says and when it closes. The stored "tutorial"
 * value is the marker: without it the panel plays as the game starts, and with it the panel waits
 * for the start button, which plays it on level one only. The tests set the stored values through
 * GameRun, let game time pass and read the canvas objects by path.
 */
using Soakline.Game;
using Soakline.Platform.UI;

namespace Soakline.Tests.Game.Guidance;

public class TutorialTests
{
    private static string Instruction(GameRun run) => run.Find<Text>("Canvas/TutorialPanel/Instruction").text;

    [Fact]
    public void WithoutAMarkerTheTutorialPlaysAtStartAndClosesAfterFourSeconds()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 3 });
        Assert.Equal("SWIPE SIDEWAYS TO MOVE", Instruction(run));
        Assert.True(run.Object("Canvas/TutorialPanel").ActiveSelf);
        Assert.True(Soakline.Platform.Animation.Tweens.IsTweening(run.Find<RectTransform>("Canvas/TutorialPanel/Hand")));
        run.Run(1f);
        Assert.Equal(1f, run.Find<CanvasGroup>("Canvas/TutorialPanel").alpha, 2);
        // 4.6 seconds in all, enough for the four seconds of display and the closing; the hand's
        // tween must have ended as well.
        run.Run(3.6f);
        Assert.False(run.Object("Canvas/TutorialPanel").ActiveSelf);
        Assert.False(Soakline.Platform.Animation.Tweens.IsTweening(run.Find<RectTransform>("Canvas/TutorialPanel/Hand")));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheStartButtonPlaysTheTutorialOnLevelOneOnly(int level, bool plays)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = level, ["tutorial"] = 1 });
        Assert.False(Soakline.Platform.Animation.Tweens.IsTweening(run.Find<RectTransform>("Canvas/TutorialPanel/Hand")));
        run.Click("Canvas/MainPanel/StartButton");
        run.Run(0.6f);
        Assert.Equal(plays, run.Object("Canvas/TutorialPanel").ActiveSelf);
        // On level 2 the panel stays closed, so the checks on its text and moving hand do not
        // apply.
        if (!plays) return;
        Assert.Equal("SWIPE SIDEWAYS TO MOVE", Instruction(run));
        Assert.Equal(1f, run.Find<CanvasGroup>("Canvas/TutorialPanel").alpha, 2);
        var hand = run.Find<RectTransform>("Canvas/TutorialPanel/Hand");
        float x = hand.anchoredPosition.X;
        run.Run(0.25f);
        Assert.True(hand.anchoredPosition.X > x || hand.anchoredPosition.X < -390f); // sweeping right, or jumped back
    }

    [Fact]
    public void SwipeLeftAfterTheMainFormChangesTheTextAndTheEarlierTimerStillCloses()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 1, ["tutorial"] = 1 });
        var tutorial = LevelManager.instance!.tutor!;
        tutorial.SwipeTutorial();
        run.Run(1f);
        tutorial.SwipeLeft();
        Assert.Equal("SWIPE LEFT", Instruction(run));
        Assert.Equal(400f, run.Find<RectTransform>("Canvas/TutorialPanel/Hand").anchoredPosition.X);
        // This is 4.6 seconds after SwipeTutorial but only 3.6 after SwipeLeft. The panel closes
        // in time only if the first timer keeps running; a timer restarted by SwipeLeft would
        // leave it open here.
        run.Run(3.6f);
        Assert.False(run.Object("Canvas/TutorialPanel").ActiveSelf);
    }

    /// <summary>
    /// int.MinValue is what Stored gives when a loss has left no marker.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, int.MinValue)]
    public void AWinWritesTheMarkerSoTheNextStartIsQuietButTheStartButtonStillTeaches(bool win, int marker)
    {
        // A folder of its own carries the saved values from the first run to the second and keeps
        // them apart from other tests.
        string folder = Path.Combine(Path.GetTempPath(), "soakline-tutorial-" + Guid.NewGuid().ToString("N"));
        using (var run = new GameRun(new Dictionary<string, int> { ["level"] = 1 }, folder: folder))
        {
            LevelManager.instance!.StartGame();
            run.Run(0.5f);
            if (win) LevelManager.instance.Success();
            else LevelManager.instance.Fail();
            Assert.Equal(marker, run.Stored("tutorial"));
        }
        try
        {
            // Only the level is passed in, so a marker seen here can come only from the folder.
            // The first run was disposed before this one opens it.
            using var again = new GameRun(new Dictionary<string, int> { ["level"] = 1 }, folder: folder);
            Assert.Equal(!win, again.Object("Canvas/TutorialPanel").ActiveSelf);
            again.Click("Canvas/MainPanel/StartButton");
            again.Run(0.6f);
            Assert.True(again.Object("Canvas/TutorialPanel").ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
