/*
 * Extension methods that start tweens on a transform and return handles for setting ease, loops,
 * delay or a callback. Each picks a tween kind, with an axis and world or local space where they
 * apply, and leaves the work to that kind's Start. The call itself moves nothing: the start value
 * is read in the runner's tween phase, after any delay. A new tween does not stop an older one on
 * the same property; both run, and the one made last writes last in a frame. They are registered
 * under the transform, so killing by that transform stops them together.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>Tweens of a transform's position, rotation and local scale, registered under the transform.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        PositionTween.Start(transform, to, duration, local: false);

    public static Tween TweenPositionX(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.X, to, duration, local: false);

    public static Tween TweenPositionY(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.Y, to, duration, local: false);

    public static Tween TweenPositionZ(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.Z, to, duration, local: false);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        PositionTween.Start(transform, to, duration, local: true);

    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.X, to, duration, local: true);

    public static Tween TweenLocalPositionY(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.Y, to, duration, local: true);

    public static Tween TweenLocalPositionZ(this Transform transform, float to, float duration) =>
        PositionAxisTween.Start(transform, Axis.Z, to, duration, local: true);

    /// <summary>Turns the world rotation to Euler angles (degrees), the shortest way or through the angles as numbers.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? EulerRotationTween.Start(transform, euler, duration, local: false)
            : RotationTween.Start(transform, Rotations.Euler(euler), duration, local: false);

    /// <summary>
    /// FastBeyond360 keeps the angles as numbers; any other mode turns them into a quaternion,
    /// which holds no count of full turns. From 0, a Y of 360 spins once around in the first case
    /// and has nowhere to go in the second.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? EulerRotationTween.Start(transform, euler, duration, local: true)
            : RotationTween.Start(transform, Rotations.Euler(euler), duration, local: true);

    /// <summary>Turns the world rotation to <paramref name="rotation"/> the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion rotation, float duration) =>
        RotationTween.Start(transform, rotation, duration, local: false);

    /// <summary>
    /// A quaternion cannot say how many turns to make, so there is no mode to choose here; full
    /// spins need the Euler overload with FastBeyond360.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion rotation, float duration) =>
        RotationTween.Start(transform, rotation, duration, local: true);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        ScaleTween.Start(transform, new Vector3(to), duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        ScaleTween.Start(transform, to, duration);

    /// <summary>
    /// Writes X alone and leaves Y and Z to other tweens, so the axes can run side by side with
    /// their own durations and eases.
    /// </summary>
    public static Tween TweenScaleX(this Transform transform, float to, float duration) =>
        ScaleAxisTween.Start(transform, Axis.X, to, duration);

    public static Tween TweenScaleY(this Transform transform, float to, float duration) =>
        ScaleAxisTween.Start(transform, Axis.Y, to, duration);

    public static Tween TweenScaleZ(this Transform transform, float to, float duration) =>
        ScaleAxisTween.Start(transform, Axis.Z, to, duration);
}
