using System.Numerics;
using Soakline.Game;

namespace Soakline.Tests.Game.Feedback;

/// <summary>The drawn squashes: how deep and how long each goes, and that the sponge is back to its own shape after.</summary>
public class SquashPulseTests
{
    // The pulse, how long it lasts and how deep it squashes at most (share of the height).
    [Theory]
    [InlineData(false, 0.15f, 0.1f)]
    [InlineData(true, 1.6f, 0.18f)]
    public void EachPulseSquashesAsDeepAsItShouldAndThenStops(bool joy, float seconds, float depth)
    {
        var pulse = new SquashPulse();
        if (joy) pulse.Joy(); else pulse.Soak();
        float deepest = 0f, lasted = 0f;
        const float dt = 1f / 240f;
        while (pulse.Step(dt, out var scale) && lasted < 5f)
        {
            deepest = MathF.Max(deepest, 1f - scale.Y);
            lasted += dt;
        }
        Assert.InRange(lasted, seconds - 0.02f, seconds + 0.02f);
        Assert.InRange(deepest, depth * 0.85f, depth * 1.01f);
        pulse.Step(dt, out var rest);
        Assert.Equal(Vector3.One, rest);
    }
}
