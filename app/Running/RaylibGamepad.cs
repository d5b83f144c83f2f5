/*
 * Passes Raylib's gamepad state through with nothing cached; reads check Connected first, so an
 * absent pad gives a centred stick and unpressed buttons.
 */
using Raylib_cs;
using Soakline.Runner.Running;

namespace Soakline.App.Running;

/// <summary>The first gamepad Raylib knows of.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Pad = 0;

    public bool Connected => Raylib.IsGamepadAvailable(Pad);
    public float StickX => Connected ? Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
    /// <summary>
    /// True for as long as the button is held, unlike APressed and StartPressed.
    /// </summary>
    public bool DpadLeft => Connected && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft);
    public bool DpadRight => Connected && Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight);
    public bool APressed => Connected && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
    public bool StartPressed => Connected && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight);

    public void Rumble(float strength, float seconds)
    {
        // Without a pad the request is dropped, not kept for later.
        if (Connected) Raylib.SetGamepadVibration(Pad, strength, strength, seconds);
    }
}
