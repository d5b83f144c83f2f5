using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>A value tween of <see cref="Tween.To(Func{float}, Action{float}, float, float)"/>: a getter and a
/// setter, registered under no target. One on a component's fields (its setter or getter a method of the
/// component, as a lambda that uses only its fields is) is linked to the component's object and stops when
/// that object is destroyed.</summary>
internal sealed class DelegateTween<T, TLerp> : PropertyTween<T, TLerp> where TLerp : struct, ILerp<T>
{
    private Func<T> getter = null!;
    private Action<T> setter = null!;

    public static Tween Start(Func<T> getter, Action<T> setter, T to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = TweenRunner.Current.Rent<DelegateTween<T, TLerp>>();
        tween.getter = getter;
        tween.setter = setter;
        var handle = tween.Launch(null, to, duration);
        tween.SetLink(OwnerOf(setter, getter));
        return handle;
    }

    /// <summary>The object of the component whose setter or getter this is, if any.</summary>
    private static GameObject? OwnerOf(Delegate setter, Delegate getter)
    {
        var component = setter.Target as Component ?? getter.Target as Component;
        return component != null && component.IsAttached ? component.GameObject : null;
    }

    protected override T Read() => getter();
    protected override void Write(T value) => setter(value);

    protected override void ClearReferences()
    {
        getter = null!;
        setter = null!;
    }
}
