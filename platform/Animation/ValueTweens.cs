/*
 * Runs tweens over values reached only through a pair of delegates, one sealed class per value
 * type. Each Start rents an instance from the current TweenRunner, stores the delegates, launches
 * it with a null target and links it to the object that ValueTweenOwner finds. The tween base
 * classes then reach the value through Read and Write, and ClearReferences drops the delegates so
 * the instance no longer holds them.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

// Value tweens of Tween.To: a getter and a setter, registered under no target. One on a component's
// fields (its setter or getter a method of the component, as a lambda that uses only its fields is) is
// linked to the component's object and stops when that object is destroyed.

internal static class ValueTweenOwner
{
    /// <summary>The object of the component whose setter or getter this is, if any.</summary>
    public static GameObject? Of(Delegate setter, Delegate getter)
    {
        // The setter's owner wins when both delegates are bound to components. A static method has
        // a null Target and a lambda that captures locals is bound to a closure object, so neither
        // yields a component.
        var component = setter.Target as Component ?? getter.Target as Component;
        return component != null && component.IsAttached ? component.GameObject : null;
    }
}

internal sealed class FloatValueTween : FloatTween
{
    private Func<float> getter = null!;
    private Action<float> setter = null!;

    public static Tween Start(Func<float> getter, Action<float> setter, float to, float duration)
    {
        // Both checks come before Rent, so a null delegate throws without taking an instance from
        // the runner.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<FloatValueTween>();
        // The delegates go in before Launch, so Read and Write never meet the null fields of a
        // fresh or cleared instance.
        tween.getter = getter;
        tween.setter = setter;
        var handle = tween.Launch(null, to, duration);
        tween.SetLink(ValueTweenOwner.Of(setter, getter));
        return handle;
    }

    protected override float Read() => getter();
    protected override void Write(float value) => setter(value);

    protected override void ClearReferences()
    {
        // Lets go of whatever the delegates capture; Start must fill both fields again before the
        // next launch.
        getter = null!;
        setter = null!;
    }
}

internal sealed class Vector2ValueTween : Vector2Tween
{
    private Func<Vector2> getter = null!;
    private Action<Vector2> setter = null!;

    public static Tween Start(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<Vector2ValueTween>();
        tween.getter = getter;
        tween.setter = setter;
        var handle = tween.Launch(null, to, duration);
        tween.SetLink(ValueTweenOwner.Of(setter, getter));
        return handle;
    }

    protected override Vector2 Read() => getter();
    /// <summary>
    /// From (2, 0) to (10, 4), an eased progress of 0.25 hands the setter (4, 1); at exactly 1 it
    /// gets the end value itself, free of rounding.
    /// </summary>
    protected override void Write(Vector2 value) => setter(value);

    protected override void ClearReferences()
    {
        getter = null!;
        setter = null!;
    }
}

internal sealed class Vector3ValueTween : Vector3Tween
{
    private Func<Vector3> getter = null!;
    private Action<Vector3> setter = null!;

    public static Tween Start(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<Vector3ValueTween>();
        tween.getter = getter;
        tween.setter = setter;
        var handle = tween.Launch(null, to, duration);
        tween.SetLink(ValueTweenOwner.Of(setter, getter));
        return handle;
    }

    /// <summary>
    /// CaptureStart calls this for the start value, so the tween begins from what the getter
    /// returns then, not when Start was called.
    /// </summary>
    protected override Vector3 Read() => getter();
    protected override void Write(Vector3 value) => setter(value);

    protected override void ClearReferences()
    {
        getter = null!;
        setter = null!;
    }
}

internal sealed class ColorValueTween : ColorTween
{
    private Func<Color> getter = null!;
    private Action<Color> setter = null!;

    public static Tween Start(Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<ColorValueTween>();
        tween.getter = getter;
        tween.setter = setter;
        var handle = tween.Launch(null, to, duration);
        // The link is null when neither delegate belongs to an attached component.
        tween.SetLink(ValueTweenOwner.Of(setter, getter));
        return handle;
    }

    protected override Color Read() => getter();
    protected override void Write(Color value) => setter(value);

    protected override void ClearReferences()
    {
        getter = null!;
        setter = null!;
    }
}
