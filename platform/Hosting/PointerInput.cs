using System.Numerics;

namespace Soakline.Platform.Hosting;

/// <summary>The one pointer (the left mouse button or a finger): where it is and what changed this frame.
/// The window feeds it from the device; tests script it.</summary>
public sealed class PointerInput
{
    /// <summary>Screen position in pixels, y down from the top of the window.</summary>
    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    /// <summary>Went down during the frame being processed.</summary>
    public bool WentDown { get; private set; }
    /// <summary>Went up during the frame being processed.</summary>
    public bool WentUp { get; private set; }

    private bool pendingDown, pendingUp;

    public void MoveTo(Vector2 position) => Position = position;

    public void Press(Vector2 position)
    {
        Position = position;
        if (IsDown) return;
        IsDown = true;
        pendingDown = true;
    }

    public void Release(Vector2 position)
    {
        Position = position;
        if (!IsDown) return;
        IsDown = false;
        pendingUp = true;
    }

    public void Release() => Release(Position);

    /// <summary>Turns the presses and releases since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        WentDown = pendingDown;
        WentUp = pendingUp;
        pendingDown = pendingUp = false;
    }
}
