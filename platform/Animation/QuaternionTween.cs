using System.Numerics;

namespace Soakline.Platform.Animation;

/// <summary>A tween of one rotation, the shortest way round (spherical interpolation); a kind supplies
/// <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class QuaternionTween : TweenState
{
    private Quaternion from;
    private Quaternion to;

    protected abstract Quaternion Read();
    protected abstract void Write(Quaternion value);

    protected Tween Launch(object? target, Quaternion end, float duration)
    {
        to = Quaternion.Normalize(end);
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : Quaternion.Slerp(from, to, eased));
}
