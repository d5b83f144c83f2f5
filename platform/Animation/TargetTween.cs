namespace Soakline.Platform.Animation;

/// <summary>A property of a target through typed getter and setter delegates, registered under the target
/// and stopped silently when that is a destroyed engine object. Static lambdas keep making one free of garbage.</summary>
internal sealed class TargetTween<TTarget, T, TLerp> : PropertyTween<T, TLerp>
    where TTarget : class
    where TLerp : struct, ILerp<T>
{
    private TTarget subject = null!;
    private Func<TTarget, T> getter = null!;
    private Action<TTarget, T> setter = null!;

    public static Tween Start(TweenRunner runner, TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = runner.Rent<TargetTween<TTarget, T, TLerp>>();
        tween.subject = target;
        tween.getter = getter;
        tween.setter = setter;
        return tween.Launch(target, to, duration);
    }

    protected override T Read() => getter(subject);
    protected override void Write(T value) => setter(subject, value);

    protected override void ClearReferences()
    {
        subject = null!;
        getter = null!;
        setter = null!;
    }
}
