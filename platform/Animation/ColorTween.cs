using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>A tween of one colour property, all four channels; a kind supplies <see cref="Read"/> and <see cref="Write"/>.</summary>
public abstract class ColorTween : TweenState
{
    private Color from;
    private Color to;

    protected abstract Color Read();
    protected abstract void Write(Color value);

    protected Tween Launch(object? target, Color end, float duration)
    {
        to = end;
        return Launch(target, duration);
    }

    protected sealed override void CaptureStart() => from = Read();

    protected sealed override void ApplyProgress(float eased) =>
        Write(eased == 1f ? to : eased == 0f ? from : Color.LerpUnclamped(from, to, eased));
}
