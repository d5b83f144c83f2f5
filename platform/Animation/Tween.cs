using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>
/// A handle on a running tween, set up fluently: <c>t.TweenPositionX(0, 0.2f).SetEase(Ease.Linear).OnComplete(...)</c>.
/// Tween states are pooled, so the handle carries the version it was made for: once its tween has finished
/// or been killed the handle controls nothing, even when the state runs another tween. The default handle
/// is inactive.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? state;
    private readonly int version;

    internal Tween(TweenState state, int version)
    {
        this.state = state;
        this.version = version;
    }

    internal TweenState? State => state;

    private TweenState? Live => state != null && state.running && state.version == version ? state : null;

    /// <summary>Running (or waiting out its delay): not finished, not killed, its target not destroyed.</summary>
    public bool IsActive => Live != null;

    /// <summary>The object the tween is registered under, while it is active.</summary>
    public object? Target => Live?.target;

    public Tween SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    /// <summary>Runs <paramref name="count"/> cycles in all (-1: endless), each restarting or going back and forth.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Live?.SetLoops(count, type);
        return this;
    }

    /// <summary>Runs once when the last cycle ends; never for a killed tween or a destroyed target.</summary>
    public Tween OnComplete(Action? action)
    {
        Live?.SetOnComplete(action);
        return this;
    }

    /// <summary>Waits this long before starting (and reading the start value); only before it has started.</summary>
    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Registers the tween under another object, for <see cref="Tweens.Kill"/>. A destroyed game
    /// object, component or transform as target stops the tween silently.</summary>
    public Tween SetTarget(object? target)
    {
        Live?.SetTarget(target);
        return this;
    }

    /// <summary>Ties the tween's life to an owner (a game object, component or transform) without registering
    /// it there: the tween stops silently once the owner is destroyed. A value tween on a component's fields
    /// is linked to the component's object when it is made.</summary>
    public Tween SetLink(object? owner)
    {
        Live?.SetLink(owner);
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => Live?.End();

    public bool Equals(Tween other) => ReferenceEquals(state, other.state) && version == other.version;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(state, version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    // ---- value tweens (registered under no target) ----
    // One on a component's fields stops when the component's object is destroyed (it is linked, see
    // SetLink); a scene load stops every value tween not tied to an object that outlives it.

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        DelegateTween<float, FloatLerp>.Start(getter, setter, to, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        DelegateTween<Vector2, Vector2Lerp>.Start(getter, setter, to, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        DelegateTween<Vector3, Vector3Lerp>.Start(getter, setter, to, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        DelegateTween<Color, ColorLerp>.Start(getter, setter, to, duration);

    // ---- tweens of a target's property (for kinds the engine does not ship) ----

    /// <summary>Tweens a float property of <paramref name="target"/>, registered under it. Pass static lambdas
    /// (<c>static (r, v) => r.Alpha = v</c>) so that making the tween allocates no closure.</summary>
    public static Tween Create<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float to, float duration)
        where TTarget : class => TargetTween<TTarget, float, FloatLerp>.Start(TweenRunner.Current, target, getter, setter, to, duration);

    public static Tween Create<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 to, float duration)
        where TTarget : class => TargetTween<TTarget, Vector2, Vector2Lerp>.Start(TweenRunner.Current, target, getter, setter, to, duration);

    public static Tween Create<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 to, float duration)
        where TTarget : class => TargetTween<TTarget, Vector3, Vector3Lerp>.Start(TweenRunner.Current, target, getter, setter, to, duration);

    public static Tween Create<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color to, float duration)
        where TTarget : class => TargetTween<TTarget, Color, ColorLerp>.Start(TweenRunner.Current, target, getter, setter, to, duration);
}
