/*
 * Checks when the in-game labels come and go by watching their CanvasGroup alphas. They stay at
 * zero until the start panel has all but faded, then fade in. Once the sponge's ended flag is set,
 * the next-station label and its plate fade out, while the level label stays.
 */
using Soakline.Game;
using Soakline.Platform.UI;

namespace Soakline.Tests.Game.Ui;

public class ScreenTurnTests
{
    /// <summary>
    /// Gives the object's own alpha only; a fading parent does not change it.
    /// </summary>
    private static float Shown(GameRun run, string path) => run.Find<CanvasGroup>(path).alpha;

    [Fact]
    public void TheInGameLabelsWaitForTheStartPanelToGoAndTheNextLabelLeavesAtTheEndRun()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 3, ["tutorial"] = 1 });
        run.Click("Canvas/MainPanel/StartButton");
        float waited = 0f;
        // Steps a frame at a time, so a label that shows early is caught on that very frame. The
        // loop ends when the panel is nearly invisible or switched off.
        while (run.Find<CanvasGroup>("Canvas/MainPanel").alpha > 0.02f && run.Object("Canvas/MainPanel").ActiveSelf)
        {
            Assert.Equal(0f, Shown(run, "Canvas/GamePanel/LevelLabel"));
            Assert.Equal(0f, Shown(run, "Canvas/GamePanel/NextStation"));
            run.Run(GameRun.Dt);
            waited += GameRun.Dt;
        }
        // The wait must be real but short: the labels may neither appear at once nor lag behind.
        Assert.InRange(waited, 0.2f, 0.5f);
        run.Run(0.4f);
        Assert.Equal(1f, Shown(run, "Canvas/GamePanel/LevelLabel"));
        Assert.Equal(1f, Shown(run, "Canvas/GamePanel/NextStation"));

        var sponge = Soakline.Platform.Core.GameObject.Find("Sponge")!.GetComponent<Player>()!;
        sponge.ended = true;   // on its end loop: the finish is in plain sight
        run.Run(0.4f);
        Assert.Equal(0f, Shown(run, "Canvas/GamePanel/NextStation"));
        Assert.Equal(0f, Shown(run, "Canvas/GamePanel/NextPlate"));
        sponge.ended = false;  // the final run to the finish
        run.Run(0.4f);
        // Clearing the flag must not bring the label back; once hidden it stays so for the final
        // run.
        Assert.Equal(0f, Shown(run, "Canvas/GamePanel/NextStation"));
        Assert.Equal(1f, Shown(run, "Canvas/GamePanel/LevelLabel"));
    }
}
