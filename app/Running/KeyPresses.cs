using Raylib_cs;

namespace Soakline.App.Running;

/// <summary>
/// The window's keys pressed since the last frame, read from Raylib's queue of presses: a quick tap whose
/// press and release both fall between two frames is still in the queue, where the key's state, sampled
/// once a frame, would never show it. Esc is the game's own key (Raylib's exit key is switched off): it pauses a
/// level, resumes it, and quits from the start and end screens.
/// </summary>
public readonly record struct KeyPresses(bool FullScreen, bool Screenshot, bool Pause, bool Back)
{
    public static KeyPresses Take()
    {
        bool fullScreen = false, screenshot = false, pause = false, back = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11) fullScreen = true;
            else if (key == (int)KeyboardKey.F12) screenshot = true;
            else if (key == (int)KeyboardKey.P || key == (int)KeyboardKey.Space) pause = !pause;
            else if (key == (int)KeyboardKey.Escape) back = true;
        }
        return new KeyPresses(fullScreen, screenshot, pause, back);
    }
}
