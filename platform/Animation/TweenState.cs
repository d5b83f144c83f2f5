using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>
/// One running tween: its clock, ease, loops, completion callback and the target it is registered under.
/// A kind derives from <see cref="PropertyTween{T, TLerp}"/> (one property of one value type, blended by an
/// <see cref="ILerp{T}"/>) or from this class, reads and writes its property with typed code, and is pooled
/// per kind by the <see cref="TweenRunner"/>.
/// Game code holds a <see cref="Tween"/> handle, never the state itself, because the state is reused.
/// </summary>
/// <remarks>
/// The start value is read when the tween phase of the tween's first frame begins (after its delay), before
/// any tween writes in that phase: tweens made together start from the same value, and a tween made in
/// <c>Update</c> starts from what <c>Update</c> left. One made in a completion callback starts in the same
/// phase, once the tweens already running have advanced, from what they left, and runs the part of the frame
/// after the finished tween ended, so a chain of tweens keeps time.
/// </remarks>
public abstract class TweenState
{
    // Float frame times summed up land a hair short of a round duration; this much short counts as there.
    private const double EndTolerance = 1e-5;

    internal TweenRunner? runner;
    internal Stack<TweenState>? pool;
    internal int version;
    internal bool running;
    internal object? target;
    private object? link;
    private Action? onComplete;
    private Ease ease;
    private int loops;
    private LoopType loopType;
    private float duration;
    private float delayLeft;
    private bool started;
    private bool startedThisFrame;
    private float firstStep;
    private double elapsed;
    private int cycle;
    // For a tween made in a completion callback: the part of that frame left after the finished tween
    // ended, which it runs in the same frame; negative for any other tween.
    internal float restOfFrame = -1f;

    /// <summary>The object the tween is registered under (null for a value tween).</summary>
    public object? Target => target;

    /// <summary>Registers the tween with the runner that rented this state and starts its clock; the kind's
    /// own fields must be set first. The tween first advances in the runner's next pass.</summary>
    protected Tween Launch(object? target, float duration)
    {
        if (runner == null) throw new InvalidOperationException($"{GetType().Name} was not rented from a {nameof(TweenRunner)}");
        if (running) throw new InvalidOperationException($"{GetType().Name} is already running");
        this.target = target;
        this.duration = float.IsNaN(duration) ? 0f : Math.Max(duration, 0f);
        link = null;
        onComplete = null;
        ease = TweenSettings.DefaultEase;
        loops = 1;
        loopType = LoopType.Restart;
        delayLeft = 0f;
        started = false;
        startedThisFrame = false;
        elapsed = 0;
        cycle = 0;
        running = true;
        return runner.Add(this);
    }

    /// <summary>Reads the property's start value (at the first advance).</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the property at this eased progress: 0 is the start value, 1 the end value; back
    /// eases go past both.</summary>
    protected abstract void ApplyProgress(float eased);

    /// <summary>Drops the kind's references before the state goes back to the pool.</summary>
    protected virtual void ClearReferences() { }

    /// <summary>True when the tween should stop silently: its target or linked owner has been destroyed.</summary>
    protected virtual bool IsTargetGone() => IsDestroyed(target) || IsDestroyed(link);

    /// <summary>Whether an engine object (a game object, a component, a transform) has been destroyed;
    /// false for anything else.</summary>
    protected static bool IsDestroyed(object? owner) => owner switch
    {
        null => false,
        Transform t => !t.GameObject.IsAlive,
        GameObject g => !g.IsAlive,
        Component c => !c.IsAlive,
        _ => false,
    };

    /// <summary>Whether the target or the linked owner is a game object, component or transform still alive.</summary>
    internal bool IsTiedToLiveObject => IsLive(target) || IsLive(link);

    private static bool IsLive(object? owner) => owner switch
    {
        Transform t => t.GameObject.IsAlive,
        GameObject g => g.IsAlive,
        Component c => c.IsAlive,
        _ => false,
    };

    internal void SetEase(Ease value) => ease = value;

    internal void SetLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
    }

    internal void SetDelay(float seconds)
    {
        if (!started) delayLeft = float.IsNaN(seconds) ? 0f : Math.Max(seconds, 0f);
    }

    internal void SetOnComplete(Action? action) => onComplete = action;
    internal void SetTarget(object? value) => target = value;
    internal void SetLink(object? owner) => link = owner;

    internal bool IsRunningWith(object candidate) => running && ReferenceEquals(target, candidate) && !IsTargetGone();

    internal bool HasStarted => started;

    /// <summary>The first part of a frame for a tween that has not started: counts down its delay and, once
    /// that is over, reads the start value.</summary>
    internal void PrepareStart(float dt)
    {
        if (started || IsTargetGone()) return;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            firstStep = -delayLeft;
            delayLeft = 0f;
        }
        else firstStep = dt;
        started = true;
        startedThisFrame = true;
        CaptureStart();
    }

    /// <summary>One frame of <paramref name="dt"/> seconds; may complete the tween and run its callback.</summary>
    internal void Advance(float dt)
    {
        if (IsTargetGone()) { End(); return; }
        if (!started) return;
        if (startedThisFrame)
        {
            // Only the part of the frame after the delay ran out.
            startedThisFrame = false;
            dt = firstStep;
        }
        elapsed += dt;
        while (elapsed >= duration - EndTolerance)
        {
            int finished = cycle++;
            if (loops > 0 && cycle >= loops)
            {
                ApplyCycle(finished, 1f);
                Complete((float)Math.Max(elapsed - duration, 0));
                return;
            }
            // Endless loops only need the parity of the cycle (which way a yoyo runs).
            if (loops < 0) cycle &= 1;
            elapsed -= duration;
            if (elapsed < 0) elapsed = 0;
            // A cycle of no length: one per frame, not an endless spin.
            if (duration <= EndTolerance) { elapsed = 0; break; }
        }
        ApplyCycle(cycle, duration > 0f ? (float)(elapsed / duration) : 0f);
    }

    private void ApplyCycle(int index, float fraction)
    {
        bool backwards = loopType == LoopType.Yoyo && (index & 1) == 1;
        ApplyProgress(Easing.Evaluate(ease, backwards ? 1f - fraction : fraction));
    }

    private void Complete(float rest)
    {
        var callback = onComplete;
        var owner = runner!;
        End();
        if (callback != null) owner.RunCompletion(callback, rest);
    }

    /// <summary>A tween of no length that would finish as soon as it started: made in a completion, it
    /// waits for the next frame, so one that makes itself again from its completion cannot spin forever.</summary>
    internal bool IsInstant => duration <= EndTolerance && delayLeft <= 0f;

    /// <summary>Stops the tween where it is, without its callback; stale handles stop matching at once.</summary>
    internal void End()
    {
        if (!running) return;
        running = false;
        unchecked { version++; }
        onComplete = null;
        runner!.Ended();
    }

    /// <summary>Back to the pool, holding on to nothing of the game.</summary>
    internal void Recycle()
    {
        target = null;
        link = null;
        onComplete = null;
        ClearReferences();
        pool?.Push(this);
    }
}
