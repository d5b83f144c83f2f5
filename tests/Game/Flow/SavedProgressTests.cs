/*
 * Checks what is read from the store at the start, what is written during play, and which managers
 * survive a scene reload. DataManager holds the saved values, while GameManager holds the level
 * being played, which a preset can set apart from the saved one. Seeded runs cover single cases,
 * and two runs sharing a folder prove that values reach the disk and come back.
 */
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Tests.Game.Flow;

public class SavedProgressTests
{
    [Fact]
    public void ACleanDeviceStartsOnLevelOneWithNoMoneyAndBothSwitchesOn()
    {
        using var run = new GameRun();
        var data = DataManager.instance!;
        Assert.Equal((1, 0, true, true), (data.level, data.money, data.sound, data.vibration));
    }

    /// <summary>
    /// Only exactly 1 means on, so an unexpected number such as 2 or -1 reads as off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ASwitchIsOnOnlyWhenItsStoredValueIsOne(int stored, bool on)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["sound"] = stored, ["vibration"] = stored });
        Assert.Equal(on, DataManager.instance!.sound);
        Assert.Equal(on, DataManager.instance.vibration);
    }

    [Fact]
    public void ValuesWrittenInOneRunAreReadByTheNext()
    {
        var folder = Path.Combine(Path.GetTempPath(), "soakline-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first run has to be disposed before the next one opens the same folder and takes
            // over the static instances.
            using (new GameRun(folder: folder))
            {
                DataManager.instance!.SetMoney(250);
                DataManager.instance.SetSound(false);
                GameManager.instance!.LevelUp();
            }
            // Declared inside the try block, so it is disposed before the finally block deletes
            // its folder.
            using var next = new GameRun(folder: folder);
            var data = DataManager.instance!;
            Assert.Equal((2, 250, false, true), (data.level, data.money, data.sound, data.vibration));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void TheManagersKeptAcrossReloadsAreTheFirstOnes()
    {
        using var run = new GameRun();
        var data = DataManager.instance!;
        var game = GameManager.instance!;
        var sound = SoundManager.instance!;
        // Two reloads, so that a manager lost or doubled only on the second one is noticed too.
        for (int reload = 0; reload < 2; reload++)
        {
            game.RestartScene();
            run.Host.Step(GameRun.Dt);
            run.Host.Step(GameRun.Dt);
        }
        Assert.Same(data, DataManager.instance);
        Assert.Same(game, GameManager.instance);
        Assert.Same(sound, SoundManager.instance);
        Assert.True(data.IsAlive && game.IsAlive && sound.IsAlive);
        // The reloaded scene's own copies removed only themselves: one live manager of each kind.
        var managers = run.Host.World.AllObjects().Where(o => o.Name == "Managers").ToArray();
        // The reloaded scene brings its own Managers objects, so they are counted by component:
        // exactly one must hold each kind.
        Assert.Single(managers, o => o.GetComponent<DataManager>() != null);
        Assert.Single(managers, o => o.GetComponent<GameManager>() != null);
        Assert.Single(managers, o => o.GetComponent<SoundManager>() != null);
        // The survivor built its sources once: one for each effect of the scene.
        Assert.True(sound.sounds.Length >= 9);
        // Had a reload built the sources again on the surviving manager, there would be more of
        // them than sounds.
        Assert.Equal(sound.sounds.Length, sound.GameObject.GetComponents<Soakline.Platform.Audio.AudioSource>().Length);
    }

    /// <summary>
    /// The preset of 5 counts on the desktop only; phones play the saved level 2. The win then
    /// stores the played level plus one, 6 or 3.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Desktop, 5, 5)]
    [InlineData(RuntimePlatform.Android, 2, 5)]
    [InlineData(RuntimePlatform.IPhonePlayer, 2, 5)]
    public void ADesktopRunPlaysThePresetAndAPhoneTheSavedLevel(RuntimePlatform platform, int played, int preset)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 2 }, platform, preset);
        Assert.Equal(played, GameManager.instance!.level);
        LevelManager.instance!.Success();
        Assert.Equal(played + 1, run.Stored("level"));
    }

    [Fact]
    public void WithoutAPresetTheSavedLevelIsPlayed()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = 4, ["money"] = 30 });
        Assert.Equal((4, 30), (GameManager.instance!.level, GameManager.instance.money));
    }

    /// <summary>
    /// After a win the next level is the preset plus one, and the store keeps the larger of that
    /// and the saved level. Saved 5 with preset 1 goes on to 2 but still stores 5; saved 2 with
    /// preset 7 stores 8.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 2, 5)]                       // an earlier level won: the next one is played, progress stays
    [InlineData(5, 5, 6, 6)]
    [InlineData(2, 7, 8, 8)]
    [InlineData(5, int.MaxValue, int.MaxValue, int.MaxValue)] // the last number there is: it stays, never wraps
    public void WinningAPresetLevelNeverLowersTheSavedLevelNorTheMoney(int saved, int preset, int next, int stored)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["level"] = saved, ["money"] = 40 }, preset: preset);
        LevelManager.instance!.Success();
        // The money only grows, by the coins the win pays.
        int money = (int)Math.Min(40L + CoinReward.Amount(preset, 0, 0), int.MaxValue);
        // The expected money is summed as a long and capped, because the pay for level
        // int.MaxValue does not fit on top of the 40 saved.
        Assert.Equal((next, stored, money), (GameManager.instance!.level, run.Stored("level"), run.Stored("money")));
    }
}
