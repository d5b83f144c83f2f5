namespace Soakline.Platform.Animation;

/// <summary>A tween of one float property; a kind supplies <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class FloatTween : TweenState
{
    private float from;
    private float to;

    protected abstract float Read();
    protected abstract void Write(float value);

    /// <summary>Starts the tween towards <paramref name="end"/>, registered under <paramref name="target"/>.</summary>
    protected Tween Launch(object? target, float end, float duration)
    {
        to = end;
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : from + (to - from) * eased);
}
