/*
 * Animates a float, vector or colour that the caller exposes through a pair of delegates, with one
 * class per value type. Each Start rents a tween from the current runner, fills in its subject and
 * delegates, then launches it. From there the base class takes the start value through Read and
 * passes the eased values to Write, until ClearReferences lets go of the subject and delegates.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

// Tweens of Tween.Create: a property of a target through typed getter and setter delegates, registered
// under the target and stopped silently when it is a destroyed engine object.

internal sealed class FloatTargetTween<TTarget> : FloatTween where TTarget : class
{
    /// <summary>
    /// Null outside a run: Start fills all three fields and ClearReferences empties them again.
    /// </summary>
    private TTarget subject = null!;
    private Func<TTarget, float> getter = null!;
    private Action<TTarget, float> setter = null!;

    public static Tween Start(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float to, float duration)
    {
        // The checks come before Rent, so a null argument throws without taking a tween from the
        // runner.
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<FloatTargetTween<TTarget>>();
        // The fields must be set before Launch, because Read and Write depend on them.
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        return tween.Launch(target, to, duration);
    }

    protected override float Read() => getter(subject);
    /// <summary>
    /// Going from 2 to 10, an eased progress of 0.25 hands the setter 2 + 8 × 0.25 = 4; at exactly
    /// 1 it gets 10 itself.
    /// </summary>
    protected override void Write(float value) => setter(subject, value);

    /// <summary>
    /// Dropping the delegates as well as the subject matters, since a delegate can capture objects
    /// and keep them alive.
    /// </summary>
    protected override void ClearReferences()
    {
        subject = null!;
        getter = null!;
        setter = null!;
    }
}

/// <summary>
/// The class constraint makes the setter act on the caller's own object; a struct target would be
/// changed only as a copy.
/// </summary>
internal sealed class Vector2TargetTween<TTarget> : Vector2Tween where TTarget : class
{
    private TTarget subject = null!;
    private Func<TTarget, Vector2> getter = null!;
    private Action<TTarget, Vector2> setter = null!;

    public static Tween Start(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<Vector2TargetTween<TTarget>>();
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        return tween.Launch(target, to, duration);
    }

    protected override Vector2 Read() => getter(subject);
    protected override void Write(Vector2 value) => setter(subject, value);

    protected override void ClearReferences()
    {
        subject = null!;
        getter = null!;
        setter = null!;
    }
}

internal sealed class Vector3TargetTween<TTarget> : Vector3Tween where TTarget : class
{
    private TTarget subject = null!;
    private Func<TTarget, Vector3> getter = null!;
    private Action<TTarget, Vector3> setter = null!;

    /// <summary>
    /// The target is passed to both delegates on each call, so they need not capture it.
    /// </summary>
    public static Tween Start(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<Vector3TargetTween<TTarget>>();
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        return tween.Launch(target, to, duration);
    }

    protected override Vector3 Read() => getter(subject);
    protected override void Write(Vector3 value) => setter(subject, value);

    protected override void ClearReferences()
    {
        subject = null!;
        getter = null!;
        setter = null!;
    }
}

internal sealed class ColorTargetTween<TTarget> : ColorTween where TTarget : class
{
    private TTarget subject = null!;
    private Func<TTarget, Color> getter = null!;
    private Action<TTarget, Color> setter = null!;

    public static Tween Start(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<ColorTargetTween<TTarget>>();
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        return tween.Launch(target, to, duration);
    }

    protected override Color Read() => getter(subject);
    /// <summary>
    /// Back eases overshoot and the interpolation is unclamped, so the setter can receive channels
    /// outside 0..1: from 0 to 1 at eased 1.1 gives 1.1.
    /// </summary>
    protected override void Write(Color value) => setter(subject, value);

    protected override void ClearReferences()
    {
        subject = null!;
        getter = null!;
        setter = null!;
    }
}
