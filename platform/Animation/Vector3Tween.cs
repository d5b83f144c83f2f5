using System.Numerics;

namespace Soakline.Platform.Animation;

/// <summary>A tween of one 3-vector property; a kind supplies <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class Vector3Tween : TweenState
{
    private Vector3 from;
    private Vector3 to;

    protected abstract Vector3 Read();
    protected abstract void Write(Vector3 value);

    protected Tween Launch(object? target, Vector3 end, float duration)
    {
        to = end;
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : from + (to - from) * eased);
}
