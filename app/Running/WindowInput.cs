using System.Numerics;
using Raylib_cs;
using Soakline.Platform.Hosting;

namespace Soakline.App.Running;

/// <summary>Feeds the window's finger (the left mouse button, or the first touch) into the host's pointer, and reads
/// the steering keys.</summary>
public static class WindowInput
{
    /// <summary>The keys' steering: 1 right, -1 left, 0 none (or both).</summary>
    public static int KeysDirection() =>
        (Held(KeyboardKey.Right) || Held(KeyboardKey.D) ? 1 : 0) - (Held(KeyboardKey.Left) || Held(KeyboardKey.A) ? 1 : 0);

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>Feeds this frame's finger; true when it was a whole click between two frames.</summary>
    public static bool Feed(PointerInput pointer, QuickClicks? quick = null)
    {
        var between = quick?.Take() ?? (0, 0);
        Vector2 position;
        bool down, pressed, released;
        if (Raylib.GetTouchPointCount() > 0)
        {
            position = Raylib.GetTouchPosition(0);
            down = true;
            pressed = !pointer.IsDown;
            released = false;
        }
        else
        {
            position = Raylib.GetMousePosition();
            down = Raylib.IsMouseButtonDown(MouseButton.Left);
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            // A whole click between two frames leaves the button as it was: pass it on as a press and a release.
            if (!pressed && !released && !down && !pointer.IsDown && between.presses > 0 && between.releases > 0
                && Raylib.IsCursorOnScreen())
            {
                pointer.Press(position);
                pointer.Release(position);
                pointer.MoveTo(position);
                return true;
            }
        }

        // A click quicker than a frame shows as a press and a release with the button up again: pass both on.
        if ((pressed || down) && !pointer.IsDown) pointer.Press(position);
        if ((released || !down) && pointer.IsDown) pointer.Release(position);
        pointer.MoveTo(position);
        return false;
    }
}
