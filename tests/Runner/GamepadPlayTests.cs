/*
 * Drives GamepadPlay with a fake pad whose stick, buttons and rumbles the tests control. Direction
 * turns the pad into a steering value, which PlayWithPad feeds to KeySteering so that it moves the
 * game's pointer frame by frame. The start button is pressed through that same pointer. Rumble is
 * tested by raising the sponge's hit feedback and the level's win directly, without playing up to
 * them.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Runner.Running;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

/// <summary>A gamepad plays through the same finger as the keys: a stand-in pad drives the start button, the
/// steering and the rumble of a headless game.</summary>
public class GamepadPlayTests
{
    private sealed class StandInPad : IGamepad
    {
        public bool Connected { get; set; } = true;
        public float StickX { get; set; }
        public bool DpadLeft { get; set; }
        public bool DpadRight { get; set; }
        public bool APressed { get; set; }
        public bool StartPressed { get; set; }
        public List<float> Rumbles { get; } = new();
        /// <summary>
        /// The durations are kept and the strengths dropped, as a hit and a win are told apart by
        /// their seconds.
        /// </summary>
        public void Rumble(float strength, float seconds) => Rumbles.Add(seconds);
    }

    /// <summary>
    /// The stick is not passed on unchanged: -0.625 steers at -0.5 and 0.2 gives nothing, while a
    /// full 1 stays 1. NaN must give 0, or it would spread into the steering.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 1f)]
    [InlineData(-0.625f, false, false, -0.5f)]
    [InlineData(0.2f, false, false, 0f)]   // a resting thumb
    [InlineData(0f, true, false, -1f)]
    [InlineData(0.9f, true, false, -1f)]   // the d-pad wins over the stick
    [InlineData(float.NaN, false, false, 0f)]
    public void TheStickAndTheDpadGiveTheKeysSteering(float stick, bool left, bool right, float direction)
    {
        var play = new GamepadPlay(new StandInPad { StickX = stick, DpadLeft = left, DpadRight = right });
        Assert.Equal(direction, play.Direction(), 3);
        // A disconnected pad steers nowhere, even with its stick reading full right.
        Assert.Equal(0f, new GamepadPlay(new StandInPad { Connected = false, StickX = 1f }).Direction());
    }

    /// <summary>Presses A, plays 2 s with the pad's steering through the key steering, and gives where the sponge went.</summary>
    private static (bool started, float x) PlayWithPad(StandInPad pad, GameRun run)
    {
        var play = new GamepadPlay(pad);
        var steering = new KeySteering();
        var window = new Vector2(Screen.Width, Screen.Height);
        pad.APressed = true;
        bool pressed = play.PressShownButton(run.Host.Pointer);
        pad.APressed = false;
        // The press needs a frame of its own before FinishPress, and the release another after it,
        // so the game sees the pointer go down and then up.
        run.Host.Step(GameRun.Dt);
        play.FinishPress(run.Host.Pointer);
        bool started = false;
        LevelManager.instance!.startEvent.AddListener(() => started = true);
        run.Host.Step(GameRun.Dt);
        // The start is taken from either sign, the event or a sponge that can already play, so it
        // counts whichever the game shows by now.
        started |= run.Find<Player>("Level 1/Sponge").canPlay;
        for (int frame = 0; frame < 120; frame++)
        {
            // Steering is fed before the step, so each frame moves with that frame's direction;
            // AfterFrame follows the step.
            steering.Feed(run.Host.Pointer, window, GameRun.Dt, play.Direction(), mouseDown: false);
            run.Host.Step(GameRun.Dt);
            play.AfterFrame();
        }
        return (pressed && started, run.Find<Player>("Level 1/Sponge").positionX);
    }

    [Fact]
    public void APressesStartAndTheStickSteersAsTheRightArrowDoes()
    {
        float byStick, byKeys;
        using (var run = new GameRun())
        {
            var (started, x) = PlayWithPad(new StandInPad { StickX = 1f }, run);
            Assert.True(started, "A should have pressed the start button");
            byStick = x;
        }
        using (var run = new GameRun())
        {
            var (_, x) = PlayWithPad(new StandInPad { DpadRight = true }, run);
            byKeys = x;
        }
        Assert.True(byStick > 0.5f, $"the sponge should have moved right, stands at {byStick}");
        // The d-pad and the full stick both give a direction of 1, so two fresh games must end at
        // the same place to 4 decimals.
        Assert.Equal(byKeys, byStick, 4);
    }

    [Theory]
    [InlineData(true, new[] { GamepadPlay.HitRumbleSeconds, GamepadPlay.WinRumbleSeconds })]
    [InlineData(false, new float[0])]
    public void TheVibrationSwitchRumblesThePadOnAHitAndAtTheWin(bool vibration, float[] rumbles)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["vibration"] = vibration ? 1 : 0 });
        var pad = new StandInPad();
        var play = new GamepadPlay(pad);
        // No method of play is called after this one, so the rumbles below must come from within
        // the hit and win calls themselves.
        play.AfterFrame();
        var sponge = run.Find<Player>("Level 1/Sponge");
        sponge.feedback.Invoke(new SpongeEvent(SpongeEventKind.Hit, sponge.Transform.Position, null));
        LevelManager.instance!.Success();
        Assert.Equal(rumbles, pad.Rumbles);
    }
}
