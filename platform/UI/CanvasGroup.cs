using Soakline.Platform.Core;

namespace Soakline.Platform.UI;

/// <summary>Fades and gates an element and everything under it; nested groups multiply their alphas.</summary>
public sealed class CanvasGroup : Component
{
    private float value = 1f;

    /// <summary>0..1; values outside are clamped (an overshooting tween stays in range).</summary>
    public float alpha
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons below do not react.</summary>
    public bool interactable = true;
    /// <summary>False: nothing below is hit by the pointer, so presses go through to what lies behind.</summary>
    public bool blocksRaycasts = true;
}

/// <summary>What the canvas groups above an element add up to.</summary>
internal readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly UiGroupState Open = new(1f, true, true);

    /// <summary>This state with the enabled groups on <paramref name="obj"/> applied.</summary>
    public UiGroupState With(GameObject obj)
    {
        var state = this;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup group || !group.Enabled || group.destroyed) continue;
            state = new UiGroupState(state.Alpha * group.alpha, state.Interactable && group.interactable, state.BlocksRaycasts && group.blocksRaycasts);
        }
        return state;
    }

    /// <summary>The groups on an object and all its ancestors.</summary>
    public static UiGroupState Of(GameObject obj)
    {
        var state = Open;
        for (var t = obj.Transform; t != null; t = t.Parent) state = state.With(t.GameObject);
        return state;
    }
}
