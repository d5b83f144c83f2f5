/*
 * Tween kinds that drive one transform's position, rotation, Euler angles or local scale, as a
 * whole or along one axis. Each static Start rents a pooled state from the runner of the
 * transform's world, fills in its fields and launches it under the transform, which yields the
 * handle. The fields must be set before the launch, since a rented state may still carry the
 * settings of an earlier tween. Read supplies the property's current value and Write puts a new
 * one back, while ClearReferences drops the transform when the runner recycles the state.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>Which component of a vector a single-axis tween drives.</summary>
internal enum Axis { X, Y, Z }

internal static class Axes
{
    /// <summary>
    /// Anything other than X or Y falls to Z, here and in With, so a new Axis member would need its
    /// own case in both.
    /// </summary>
    public static float Get(Vector3 v, Axis axis) => axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    /// <summary>
    /// Vector3 is a struct passed by value, so the caller's vector stays as it was and only the
    /// result carries the change: (1, 2, 3) with Y set to 9 returns (1, 9, 3).
    /// </summary>
    public static Vector3 With(Vector3 v, Axis axis, float value)
    {
        switch (axis)
        {
            case Axis.X: v.X = value; break;
            case Axis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }
}

/// <summary>World or local position, all three axes.</summary>
internal sealed class PositionTween : Vector3Tween
{
    private Transform transform = null!;
    private bool local;

    public static Tween Start(Transform transform, Vector3 to, float duration, bool local)
    {
        // Of throws on a null transform, before a state is taken from the pool.
        var tween = TweenRunner.Of(transform).Rent<PositionTween>();
        tween.transform = transform;
        tween.local = local;
        return tween.Launch(transform, to, duration);
    }

    protected override Vector3 Read() => local ? transform.LocalPosition : transform.Position;

    protected override void Write(Vector3 value)
    {
        if (local) transform.LocalPosition = value;
        else transform.Position = value;
    }

    /// <summary>
    /// Runs from Recycle at the end of a tween pass, so a killed tween still holds its transform
    /// until then. The local flag may stay, as Start sets it again.
    /// </summary>
    protected override void ClearReferences() => transform = null!;
}

/// <summary>One axis of the world or local position; the other two stay free for other tweens and code.</summary>
internal sealed class PositionAxisTween : FloatTween
{
    private Transform transform = null!;
    private Axis axis;
    private bool local;

    public static Tween Start(Transform transform, Axis axis, float to, float duration, bool local)
    {
        var tween = TweenRunner.Of(transform).Rent<PositionAxisTween>();
        tween.transform = transform;
        tween.axis = axis;
        tween.local = local;
        return tween.Launch(transform, to, duration);
    }

    protected override float Read() => Axes.Get(local ? transform.LocalPosition : transform.Position, axis);

    protected override void Write(float value)
    {
        // Takes the other two axes from the transform as it is now, not from the start value, so
        // an X tween and a Y tween running together each keep what the other wrote.
        if (local) transform.LocalPosition = Axes.With(transform.LocalPosition, axis, value);
        else transform.Position = Axes.With(transform.Position, axis, value);
    }

    protected override void ClearReferences() => transform = null!;
}

/// <summary>Local scale, all three axes.</summary>
internal sealed class ScaleTween : Vector3Tween
{
    private Transform transform = null!;

    public static Tween Start(Transform transform, Vector3 to, float duration)
    {
        var tween = TweenRunner.Of(transform).Rent<ScaleTween>();
        tween.transform = transform;
        return tween.Launch(transform, to, duration);
    }

    protected override Vector3 Read() => transform.LocalScale;
    protected override void Write(Vector3 value) => transform.LocalScale = value;
    protected override void ClearReferences() => transform = null!;
}

/// <summary>One axis of the local scale.</summary>
internal sealed class ScaleAxisTween : FloatTween
{
    private Transform transform = null!;
    private Axis axis;

    public static Tween Start(Transform transform, Axis axis, float to, float duration)
    {
        var tween = TweenRunner.Of(transform).Rent<ScaleAxisTween>();
        tween.transform = transform;
        tween.axis = axis;
        return tween.Launch(transform, to, duration);
    }

    protected override float Read() => Axes.Get(transform.LocalScale, axis);
    protected override void Write(float value) => transform.LocalScale = Axes.With(transform.LocalScale, axis, value);
    protected override void ClearReferences() => transform = null!;
}

/// <summary>World or local rotation, the shortest way to the target.</summary>
internal sealed class RotationTween : QuaternionTween
{
    private Transform transform = null!;
    private bool local;

    public static Tween Start(Transform transform, Quaternion to, float duration, bool local)
    {
        var tween = TweenRunner.Of(transform).Rent<RotationTween>();
        tween.transform = transform;
        tween.local = local;
        return tween.Launch(transform, to, duration);
    }

    protected override Quaternion Read() => local ? transform.LocalRotation : transform.Rotation;

    protected override void Write(Quaternion value)
    {
        if (local) transform.LocalRotation = value;
        else transform.Rotation = value;
    }

    protected override void ClearReferences() => transform = null!;
}

/// <summary>World or local Euler angles run as plain numbers from the current angles (each 0..360), so a
/// target past 360 or below 0 turns that far.</summary>
internal sealed class EulerRotationTween : Vector3Tween
{
    private Transform transform = null!;
    private bool local;

    public static Tween Start(Transform transform, Vector3 toEuler, float duration, bool local)
    {
        var tween = TweenRunner.Of(transform).Rent<EulerRotationTween>();
        tween.transform = transform;
        tween.local = local;
        return tween.Launch(transform, toEuler, duration);
    }

    /// <summary>
    /// The angles are plain numbers here: from 350 a target of 370 turns 20 degrees forward, while
    /// a target of 10 runs back through 340 degrees. RotationTween would turn 20 forward for both.
    /// </summary>
    protected override Vector3 Read() => local ? transform.LocalEulerAngles : transform.EulerAngles;

    protected override void Write(Vector3 value)
    {
        if (local) transform.LocalEulerAngles = value;
        else transform.EulerAngles = value;
    }

    protected override void ClearReferences() => transform = null!;
}
