using System.Numerics;
using Soakline.Platform.Hosting;

namespace Soakline.Runner.Running;

/// <summary>
/// The arrow keys (and A / D, and a gamepad's stick or d-pad) steer as a steady sideways drag would: while one is held and the mouse is up,
/// the finger is down in the middle of the window and slides sideways at a steady pace (a share of the window's
/// width a second), so the game reads the same steering value a drag gives, in any window and at any frame rate.
/// Near the window's edge the finger comes back to the middle, as a thumb would. The window reads the keys
/// (<c>WindowInput.KeysDirection</c>); this only moves the finger, so it runs without one.
/// </summary>
public sealed class KeySteering
{
    /// <summary>Window widths a second: 720 pixels of the 1080-wide reference canvas, so the sponge moves 3 units a second sideways.</summary>
    public const float WidthsPerSecond = 2f / 3f;

    private bool steering;
    private bool lift;

    /// <summary>Feeds the finger from a steering <paramref name="direction"/> (-1 to 1: the keys, a gamepad's stick or
    /// d-pad); false when nothing steers or the mouse is down (the mouse has the finger).</summary>
    public bool Feed(PointerInput pointer, Vector2 window, float dt, float direction, bool mouseDown)
    {
        if (direction == 0f || mouseDown)
        {
            if (steering) pointer.Release();
            steering = false;
            return false;
        }
        var home = new Vector2(window.X * 0.5f, window.Y * 0.72f);
        if (!steering || lift)
        {
            if (pointer.IsDown) pointer.Release();
            pointer.Press(home);
            steering = true;
            lift = false;
            return true;
        }
        var next = pointer.Position + new Vector2(Math.Clamp(direction, -1f, 1f) * WidthsPerSecond * window.X * dt, 0f);
        pointer.MoveTo(next);
        lift = next.X < window.X * 0.1f || next.X > window.X * 0.9f;
        return true;
    }
}
