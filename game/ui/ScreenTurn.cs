using Soakline.Platform.Core;
using Soakline.Platform.UI;

namespace Soakline.Game;

/// <summary>
/// Lets a part of a panel take its turn on the screen: it stays hidden while the panel <see cref="after"/> is still
/// fading out and then fades in, so two panels crossing over never show two texts on one spot (two level labels,
/// the end title over the top labels). With <see cref="untilEndRun"/> it fades out again once the sponge has left
/// the track for its end loop, where nothing is next but the finish in plain sight, and stays out to the end.
/// </summary>
public class ScreenTurn : Behaviour
{
    /// <summary>The panel whose fade-out this part waits for.</summary>
    public CanvasGroup? after;
    /// <summary>Seconds to fade in once it is its turn (and out at the end run).</summary>
    public float fadeTime = 0.25f;
    public bool untilEndRun;

    /// <summary>A panel this faint no longer shows.</summary>
    private const float Gone = 0.02f;

    private CanvasGroup? own;
    private Player? sponge;
    private bool endRunSeen;

    protected override void Awake() => own = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (own != null && !Clear()) own.alpha = 0f;
    }

    // After the frame's tweens, so the other panel's alpha is this frame's.
    protected override void LateUpdate()
    {
        if (own == null) return;
        if (!Clear())
        {
            own.alpha = 0f;
            return;
        }
        float target = untilEndRun && EndRun() ? 0f : 1f;
        float step = fadeTime > 0f ? Time.DeltaTime / fadeTime : 1f;
        own.alpha = own.alpha < target ? MathF.Min(target, own.alpha + step) : MathF.Max(target, own.alpha - step);
    }

    private bool Clear() => after == null || !after.GameObject.ActiveInHierarchy || after.alpha <= Gone;

    // Once the sponge has reached its end loop it stays there or runs on to the finish: nothing is next any more.
    private bool EndRun()
    {
        if (endRunSeen) return true;
        sponge ??= GameObject.Find("Sponge")?.GetComponent<Player>();
        return endRunSeen = sponge != null && sponge.ended;
    }
}
