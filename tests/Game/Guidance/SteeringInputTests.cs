/*
 * Checks that InputManager turns the pointer's sideways movement within one frame into a steering
 * value: pixels divided by 100, with 1 as the upper limit. Each test first presses and steps once,
 * since that frame only sets the point from which the next movement is measured.
 */
using System.Numerics;
using Soakline.Game;

namespace Soakline.Tests.Game.Guidance;

public class SteeringInputTests
{
    [Theory]
    [InlineData(250f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(-30f, -0.3f)]
    [InlineData(0f, 0f)]
    public void OneFramesMovementIsScaledAndClamped(float move, float expected)
    {
        using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
        var start = new Vector2(540, 1200);
        run.Host.Pointer.Press(start);
        run.Host.Step(GameRun.Dt);
        Assert.Equal(Vector2.Zero, InputManager.instance!.input);
        run.Host.Pointer.MoveTo(start + new Vector2(move, 0));
        run.Host.Step(GameRun.Dt);
        Assert.Equal(expected, InputManager.instance.input.X, 4);
    }

    [Fact]
    public void AStillFingerGivesNothingAndLiftingItZeroesAtOnce()
    {
        using var run = new GameRun(new Dictionary<string, int> { ["tutorial"] = 1 });
        var input = InputManager.instance!;
        run.Host.Pointer.Press(new Vector2(540, 1200));
        run.Host.Step(GameRun.Dt);
        run.Host.Pointer.MoveTo(new Vector2(600, 1200));
        run.Host.Step(GameRun.Dt);
        // From 540 to 600 is 60 pixels in one frame, so 0.6.
        Assert.Equal(0.6f, input.input.X, 4);
        run.Host.Step(GameRun.Dt);
        Assert.Equal(Vector2.Zero, input.input);

        // Move and release fall in the same frame; the release must win, or these 100 pixels would
        // steer by 1.
        run.Host.Pointer.MoveTo(new Vector2(700, 1200));
        run.Host.Pointer.Release();
        run.Host.Step(GameRun.Dt);
        Assert.Equal(Vector2.Zero, input.input);
        Assert.Null(input.eventData);
    }
}
