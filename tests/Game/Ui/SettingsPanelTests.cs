/*
 * Covers the settings drop-down and its sound and vibration switches. Tests press the buttons by
 * calling SettingsPanel directly, then compare three places that must agree: the stored value, the
 * icon's sprite and, for sound, the volume of the sound sources. The drop-down's animation is
 * checked after 0.8 seconds, when it has come to rest, and the gear's turn frame by frame.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.UI;

namespace Soakline.Tests.Game.Ui;

public class SettingsPanelTests
{
    [Fact]
    public void OnAFirstRunBothSwitchesShowOnAndAreFoldedUnderTheGear()
    {
        using var run = new GameRun();
        Assert.Equal("SoundOn", run.Find<Image>("Canvas/Settings/SoundButton/Icon").sprite!.Name);
        Assert.Equal("VibrationOn", run.Find<Image>("Canvas/Settings/VibrationButton/Icon").sprite!.Name);
        // Folded means scaled to zero and lying at the gear's own position, so both are checked
        // for each switch.
        var gear = run.Find<RectTransform>("Canvas/Settings/SettingsButton").anchoredPosition;
        foreach (var button in new[] { "SoundButton", "VibrationButton" })
        {
            Assert.Equal(Vector3.Zero, run.Object($"Canvas/Settings/{button}").Transform.LocalScale);
            Assert.Equal(gear, run.Find<RectTransform>($"Canvas/Settings/{button}").anchoredPosition);
        }
    }

    [Fact]
    public void OpeningSlidesTheSwitchesOutAndClosingFoldsThemBack()
    {
        using var run = new GameRun();
        var sound = run.Find<RectTransform>("Canvas/Settings/SoundButton");
        var gear = run.Find<RectTransform>("Canvas/Settings/SettingsButton").anchoredPosition;
        var panel = run.Find<SettingsPanel>("Canvas/Settings");
        panel.OnPressSettingsButton();
        run.Run(0.8f);
        Assert.Equal(new Vector2(310, -130), sound.anchoredPosition);
        Assert.Equal(1f, sound.Transform.LocalScale.X, 3);
        // The same handler opens and closes, so this second press has to fold the switches back.
        panel.OnPressSettingsButton();
        run.Run(0.8f);
        Assert.Equal(gear, sound.anchoredPosition);
        Assert.Equal(0f, sound.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void OpenCloseOpenTurnsTheGearAFullTurnEachTime()
    {
        using var run = new GameRun();
        var icon = run.Object("Canvas/Settings/SettingsButton/Icon").Transform;
        var panel = run.Find<SettingsPanel>("Canvas/Settings");
        // The three presses open, close and open again, so a turn that only works the first time
        // is caught.
        for (int press = 0; press < 3; press++)
        {
            panel.OnPressSettingsButton();
            bool passedHalf = false;
            for (int i = 0; i < 46; i++)
            {
                run.Host.Step(GameRun.Dt);
                float z = icon.LocalEulerAngles.Z;
                // The gear ends at the angle it began with, so the end angle alone cannot show
                // that it moved. Being seen near 180 degrees proves the turn.
                if (z > 150f && z < 210f) passedHalf = true;
            }
            Assert.True(passedHalf, $"press {press + 1} did not turn the gear");
            // Angles wrap at 360, so 359.8 must count as 0.2 away from upright.
            Assert.True(Math.Min(icon.LocalEulerAngles.Z, 360f - icon.LocalEulerAngles.Z) < 0.5f);
        }
    }

    [Fact]
    public void TheSoundSwitchIsSavedShownAndMutesEverySource()
    {
        using var run = new GameRun();
        var panel = run.Find<SettingsPanel>("Canvas/Settings");
        var sources = SoundManager.instance!.sounds.Select(s => s.source!).ToArray();
        // The configured volumes are what unmuting has to restore on each source.
        var volumes = SoundManager.instance.sounds.Select(s => s.volume).ToArray();

        var stored = new List<int>();
        for (int press = 0; press < 2; press++)
        {
            panel.OnPressSoundButton();
            stored.Add(run.Stored("sound"));
            bool on = DataManager.instance!.sound;
            Assert.Equal(on ? "SoundOn" : "SoundOff", run.Find<Image>("Canvas/Settings/SoundButton/Icon").sprite!.Name);
            // When off, the expected volumes are a new array of the same length, which is all
            // zeros.
            Assert.Equal(on ? volumes : new float[volumes.Length], sources.Select(s => s.volume).ToArray());
        }
        // The first press turns the sound off and stores 0, the second turns it on and stores 1.
        Assert.Equal(new[] { 0, 1 }, stored);
    }

    [Fact]
    public void ASavedOffSwitchStartsSilentAndTheNextPressWritesOne()
    {
        // A stored 2 also counts as off, so the next press switches on and writes 1, not a value
        // counted up from 2.
        using var run = new GameRun(new Dictionary<string, int> { ["sound"] = 2 });
        Assert.All(SoundManager.instance!.sounds, s => Assert.Equal(0f, s.source!.volume));
        Assert.Equal("SoundOff", run.Find<Image>("Canvas/Settings/SoundButton/Icon").sprite!.Name);
        run.Find<SettingsPanel>("Canvas/Settings").OnPressSoundButton();
        Assert.Equal(1, run.Stored("sound"));
    }

    [Fact]
    public void TheVibrationSwitchIsSavedAndShown()
    {
        using var run = new GameRun();
        var panel = run.Find<SettingsPanel>("Canvas/Settings");
        panel.OnPressVibrationButton();
        // Starts switched on without any saved value, so the first press stores 0.
        Assert.Equal(0, run.Stored("vibration"));
        Assert.Equal("VibrationOff", run.Find<Image>("Canvas/Settings/VibrationButton/Icon").sprite!.Name);
        panel.OnPressVibrationButton();
        Assert.Equal(1, run.Stored("vibration"));
    }

    [Fact]
    public void PlayFindsTheFirstEffectOfTheName()
    {
        using var run = new GameRun();
        SoundManager.instance!.Play("win");
        SoundManager.instance.Play("nothing by that name");
        // A name that matches no effect must neither throw nor add a play.
        Assert.Equal(new[] { "win" }, run.Audio.Plays.Select(p => p.ClipName));
        Assert.True(SoundManager.instance.sounds.First(s => s.name == "win").source!.IsPlaying);
    }
}
