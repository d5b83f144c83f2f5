/*
 * Turns calls on a transform into pooled tweens that rewrite one of its properties each frame.
 * Every public method ends in a private Drive overload, picked by the value type, which pairs a
 * getter and a setter with the matching blend and starts a TargetTween on the runner of the
 * transform's own world. The call itself moves nothing: the runner reads the start value in its
 * tween phase, after any delay, and then writes eased values. The returned handle takes the ease,
 * loops, delay and callbacks.
 */
using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Animation;

/// <summary>Tweens of a transform's position, rotation and local scale, registered under the transform and
/// run by its world. A single-axis tween leaves the other two axes free for other tweens and code.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three axes on each step, so a single-axis position tween running on the same
    /// transform only shows if it was made later and so writes last.
    /// </summary>
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Drive(transform, static t => t.Position, static (t, v) => t.Position = v, to, duration);

    /// <summary>
    /// The setter rereads the whole position on each step and replaces X alone, so Y and Z keep
    /// whatever other tweens or code have just written.
    /// </summary>
    public static Tween TweenPositionX(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, to, duration);

    public static Tween TweenPositionY(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, to, duration);

    public static Tween TweenPositionZ(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.Position.Z, static (t, z) => t.Position = t.Position with { Z = z }, to, duration);

    /// <summary>
    /// The end is in the parent's space, so the object still follows a parent that moves during the
    /// tween.
    /// </summary>
    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        Drive(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, duration);

    public static Tween TweenLocalPositionX(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tween TweenLocalPositionY(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalPosition.Y, static (t, y) => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    public static Tween TweenLocalPositionZ(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalPosition.Z, static (t, z) => t.LocalPosition = t.LocalPosition with { Z = z }, to, duration);

    /// <summary>Turns the world rotation to Euler angles (degrees): the shortest way, or, beyond 360, the
    /// angles run as plain numbers from the current ones (each 0..360), so a target past 360 or below 0 turns that far.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Drive(transform, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v, euler, duration)
            : transform.TweenRotation(Rotations.Euler(euler), duration);

    /// <summary>
    /// With a current z of 350 and a target z of 10, Fast turns 20 degrees forwards, while
    /// FastBeyond360 counts down from 350 to 10 and turns 340 degrees back.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.FastBeyond360
            ? Drive(transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, euler, duration)
            : transform.TweenLocalRotation(Rotations.Euler(euler), duration);

    /// <summary>Turns the world rotation to <paramref name="rotation"/> the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Quaternion rotation, float duration) =>
        Drive(transform, static t => t.Rotation, static (t, q) => t.Rotation = q, rotation, duration);

    /// <summary>
    /// Drive normalizes only the end; the start is blended just as the transform returns it.
    /// </summary>
    public static Tween TweenLocalRotation(this Transform transform, Quaternion rotation, float duration) =>
        Drive(transform, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, rotation, duration);

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Back eases carry the scale past its ends: from 1 to 0 with OutBack, progress peaks near 1.1,
    /// so the scale dips to about -0.1 before it lands exactly on 0.
    /// </summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Drive(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration);

    public static Tween TweenScaleX(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalScale.X, static (t, x) => t.LocalScale = t.LocalScale with { X = x }, to, duration);

    public static Tween TweenScaleY(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalScale.Y, static (t, y) => t.LocalScale = t.LocalScale with { Y = y }, to, duration);

    public static Tween TweenScaleZ(this Transform transform, float to, float duration) =>
        Drive(transform, static t => t.LocalScale.Z, static (t, z) => t.LocalScale = t.LocalScale with { Z = z }, to, duration);

    /// <summary>
    /// The transform is passed both as the object to write and as the key that Kill and IsTweening
    /// match. TweenRunner.Of throws on a null transform before a state is rented. Callers pass
    /// static lambdas, which capture nothing, so a call allocates no closure.
    /// </summary>
    private static Tween Drive(Transform transform, Func<Transform, float> read, Action<Transform, float> write, float to, float duration) =>
        TargetTween<Transform, float, FloatLerp>.Start(TweenRunner.Of(transform), transform, read, write, to, duration);

    private static Tween Drive(Transform transform, Func<Transform, Vector3> read, Action<Transform, Vector3> write, Vector3 to, float duration) =>
        TargetTween<Transform, Vector3, Vector3Lerp>.Start(TweenRunner.Of(transform), transform, read, write, to, duration);

    // The end as a unit rotation, as the slerp wants.
    private static Tween Drive(Transform transform, Func<Transform, Quaternion> read, Action<Transform, Quaternion> write, Quaternion to, float duration) =>
        TargetTween<Transform, Quaternion, QuaternionLerp>.Start(TweenRunner.Of(transform), transform, read, write, Quaternion.Normalize(to), duration);
}
