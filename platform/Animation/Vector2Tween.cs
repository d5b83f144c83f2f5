using System.Numerics;

namespace Soakline.Platform.Animation;

/// <summary>A tween of one 2-vector property (an anchored position, say); a kind supplies <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class Vector2Tween : TweenState
{
    private Vector2 from;
    private Vector2 to;

    protected abstract Vector2 Read();
    protected abstract void Write(Vector2 value);

    protected Tween Launch(object? target, Vector2 end, float duration)
    {
        to = end;
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : from + (to - from) * eased);
}
