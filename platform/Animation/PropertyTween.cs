namespace Soakline.Platform.Animation;

/// <summary>A tween of one property of type <typeparamref name="T"/>, blended by <typeparamref name="TLerp"/>;
/// a kind supplies <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class PropertyTween<T, TLerp> : TweenState where TLerp : struct, ILerp<T>
{
    private T from = default!;
    private T to = default!;

    protected abstract T Read();
    protected abstract void Write(T value);

    /// <summary>Starts the tween towards <paramref name="end"/>, registered under <paramref name="target"/>.</summary>
    protected Tween Launch(object? target, T end, float duration)
    {
        to = end;
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    // The ends exactly, so a finished tween lands on its end value and a yoyo back on its start.
    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : TLerp.Lerp(from, to, eased));
}
