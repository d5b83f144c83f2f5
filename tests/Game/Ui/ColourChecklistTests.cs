/*
 * Checks that the in-game colour dots follow the sponge's totals. Each test starts the game,
 * writes the totals straight onto the Player and runs a frame so that the checklist can pick them
 * up, then compares each dot with the checklist's own colours. A total above zero shows the
 * colour, and zero shows the missing tint.
 */
using Soakline.Game;
using Soakline.Platform.UI;
using Xunit;

namespace Soakline.Tests.Game.Ui;

public class ColourChecklistTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 2f, 1f)]
    [InlineData(3f, 3f, 3f)]
    public void EachDotShowsItsColourWhileTheSpongeCarriesIt(float red, float purple, float green)
    {
        using var run = new GameRun();
        LevelManager.instance!.StartGame();
        var list = run.Find<ColourChecklist>("Canvas/GamePanel/Colours");
        var sponge = run.Find<Player>("Sponge");
        // The cases list red, purple, green, unlike StationRig, which takes purple first.
        sponge.totalRed = red;
        sponge.totalPurple = purple;
        sponge.totalGreen = green;

        run.Run(GameRun.Dt);

        Assert.Equal(red > 0f ? list.red : list.missing, run.Find<Image>("Canvas/GamePanel/Colours/RedDot").color);
        Assert.Equal(purple > 0f ? list.purple : list.missing, run.Find<Image>("Canvas/GamePanel/Colours/PurpleDot").color);
        Assert.Equal(green > 0f ? list.green : list.missing, run.Find<Image>("Canvas/GamePanel/Colours/GreenDot").color);
    }

    [Fact]
    public void TheDotsGoPaleAgainWhenAHitEmptiesTheSponge()
    {
        using var run = new GameRun();
        LevelManager.instance!.StartGame();
        var sponge = run.Find<Player>("Sponge");
        sponge.totalRed = sponge.totalPurple = sponge.totalGreen = 1f;
        // This frame lights the dots, so the next one tests a change back and not just the
        // starting state.
        run.Run(GameRun.Dt);
        sponge.totalRed = sponge.totalPurple = sponge.totalGreen = 0f;

        run.Run(GameRun.Dt);

        var list = run.Find<ColourChecklist>("Canvas/GamePanel/Colours");
        Assert.Equal(list.missing, run.Find<Image>("Canvas/GamePanel/Colours/RedDot").color);
    }
}
