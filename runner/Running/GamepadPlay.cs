using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.UI;

namespace Soakline.Runner.Running;

/// <summary>
/// What a gamepad does in the game: the left stick or the d-pad steers as the arrow keys do (the same steady
/// finger, so the game reads the same steering value); A presses the button the screen offers (start, continue,
/// try again; resume on the pause screen); Start pauses and resumes. With the vibration switch on, the pad rumbles
/// briefly when the sponge is hit and when a level is won, as a phone's haptics would.
/// </summary>
public sealed class GamepadPlay
{
    /// <summary>A tilt of the stick below this is a resting thumb, not steering.</summary>
    public const float DeadZone = 0.25f;
    public const float HitRumbleSeconds = 0.15f;
    public const float WinRumbleSeconds = 0.4f;

    /// <summary>The buttons A presses, the first one shown and live.</summary>
    public static readonly string[] Buttons =
        ["Canvas/MainPanel/StartButton", "Canvas/EndPanel/Success/Continue", "Canvas/EndPanel/Fail/Continue"];

    private readonly IGamepad pad;
    private Player? player;
    private LevelManager? manager;
    private bool clickDue;
    private Vector2 clickAt;

    public GamepadPlay(IGamepad pad) => this.pad = pad;

    public bool Connected => pad.Connected;

    /// <summary>Steering from the pad, -1 to 1, as the arrow keys give it (0: the pad does not steer).</summary>
    public float Direction()
    {
        if (!pad.Connected) return 0f;
        int dpad = (pad.DpadRight ? 1 : 0) - (pad.DpadLeft ? 1 : 0);
        if (dpad != 0) return dpad;
        float x = Math.Clamp(pad.StickX, -1f, 1f);
        if (!float.IsFinite(x) || MathF.Abs(x) < DeadZone) return 0f;
        return MathF.Sign(x) * (MathF.Abs(x) - DeadZone) / (1f - DeadZone);
    }

    /// <summary>A went down (on the pause screen: resume).</summary>
    public bool APressed() => pad.Connected && pad.APressed;

    /// <summary>Start went down: the pause screen opens or closes.</summary>
    public bool PauseAsked() => pad.Connected && pad.StartPressed;

    /// <summary>A went down: presses the button the screen shows, through the finger, as a tap on it would.
    /// False when no button is shown (the pause screen takes A itself).</summary>
    public bool PressShownButton(PointerInput pointer)
    {
        if (!pad.Connected || !pad.APressed) return false;
        foreach (var path in Buttons)
        {
            var parts = path.Split('/', 2);
            var obj = GameObject.Find(parts[0])?.Transform.Find(parts[1])?.GameObject;
            var button = obj?.GetComponent<Button>();
            var rect = obj?.GetComponent<RectTransform>();
            if (button == null || rect == null || !button.IsInteractable() || !obj!.ActiveInHierarchy || !Shown(obj)) continue;
            var r = rect.GetScreenRect();
            clickAt = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
            if (pointer.IsDown) pointer.Release();
            pointer.Press(clickAt);
            clickDue = true;
            return true;
        }
        return false;
    }

    /// <summary>Seen and taking taps: the canvas groups above it neither hide it (a fading panel counts once it is
    /// half there) nor let taps through.</summary>
    private static bool Shown(GameObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.Enabled) continue;
                if (!group.blocksRaycasts || !group.interactable) return false;
                alpha *= group.alpha;
            }
        return alpha >= 0.5f;
    }

    /// <summary>Lets go of a button A pressed the frame before, so the press is a whole tap.</summary>
    public bool FinishPress(PointerInput pointer)
    {
        if (!clickDue) return false;
        pointer.Release(clickAt);
        clickDue = false;
        return true;
    }

    /// <summary>Called after every frame: rumbles for the sponge's hits and the level's win.</summary>
    public void AfterFrame()
    {
        if (!pad.Connected) return;
        if (LevelManager.instance is { } current && current != manager)
        {
            manager = current;
            current.endGameEvent.AddListener(won => { if (won) Rumble(WinRumbleSeconds); });
        }
        if (player == null || !player.IsAlive)
        {
            player = GameObject.Find("Sponge")?.GetComponent<Player>();
            player?.feedback.AddListener(e => { if (e.kind == SpongeEventKind.Hit) Rumble(HitRumbleSeconds); });
        }
    }

    private void Rumble(float seconds)
    {
        if (DataManager.instance is { vibration: true }) pad.Rumble(1f, seconds);
    }
}
