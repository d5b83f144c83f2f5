using Raylib_cs;

namespace Soakline.App.Running;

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

/// <summary>The first gamepad Raylib knows of.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    public bool Connected => Raylib.IsGamepadAvailable(Pad);
    public float StickX => Connected ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
    public bool DpadLeft => Connected && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft);
    public bool DpadRight => Connected && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight);
    public bool APressed => Connected && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
    public bool StartPressed => Connected && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight);

    public void Rumble(float strength, float seconds)
    {
        if (Connected) Raylib.SetGamepadVibration(Pad, strength, strength, seconds);
    }
}
