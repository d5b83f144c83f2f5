namespace Soakline.Runner.Running;

/// <summary>A gamepad as the game reads it: the left stick's sideways tilt, the d-pad's left and right, the A and
/// Start buttons, and its rumble. The window reads the first pad through Raylib; tests stand one in.</summary>
public interface IGamepad
{
    bool Connected { get; }
    /// <summary>The left stick's tilt, -1 (left) to 1 (right).</summary>
    float StickX { get; }
    bool DpadLeft { get; }
    bool DpadRight { get; }
    /// <summary>A went down since the last frame.</summary>
    bool APressed { get; }
    /// <summary>Start went down since the last frame.</summary>
    bool StartPressed { get; }
    /// <summary>Both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
