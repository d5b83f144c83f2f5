/*
 * Checks that each kind of tween drives the right property, in the right space, to the right end
 * value. Transform kinds run on a child of a moved, turned and scaled parent, where a mix-up of
 * world and local values shows. Material and plain value tweens are also read half way, with
 * linear easing so that the expected numbers can be worked out by hand. Each test opens a host
 * first and advances time through it, and the AssertClose helpers absorb float rounding.
 */
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Tests.Platform.Animation;

public class TweenKindTests
{
    /// <summary>
    /// Three different numbers, none equal to the child's local value on the same axis, so a
    /// swapped axis or a tween that never ran is noticed.
    /// </summary>
    private static readonly Vector3 Goal = new(4, 5, 6);

    // A child of a moved, turned and scaled parent, so world and local values differ.
    private static Transform MakeChild()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        // Set after parenting, so these are exact numbers in the parent's space. The parent's
        // scale of 2 turns a local Y of 2 into a world Y of 4.
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalScale = new Vector3(1, 2, 3);
        return child;
    }

    [Theory]
    [InlineData("Position")]
    [InlineData("PositionX")]
    [InlineData("PositionY")]
    [InlineData("PositionZ")]
    [InlineData("LocalPosition")]
    [InlineData("LocalPositionX")]
    [InlineData("LocalPositionY")]
    [InlineData("LocalPositionZ")]
    [InlineData("Scale")]
    [InlineData("UniformScale")]
    [InlineData("ScaleX")]
    [InlineData("ScaleY")]
    [InlineData("ScaleZ")]
    public void EachTransformKindLandsOnItsEndValueAndTouchesNothingElse(string kind)
    {
        using var host = new GameHost();
        var t = MakeChild();
        // Read before any tween starts, because the single-axis cases expect these values with one
        // component replaced.
        var world = t.Position;
        var local = t.LocalPosition;
        var scale = t.LocalScale;
        // Each arm starts one tween and pairs it with a reader for the property it drives and the
        // value expected there. With a local scale of (1, 2, 3), "ScaleX" expects (4, 2, 3). The
        // last arm takes any other name, here only "ScaleZ".
        var (tween, read, expected) = kind switch
        {
            "Position" => (t.TweenPosition(Goal, 1f), (Func<Vector3>)(() => t.Position), Goal),
            "PositionX" => (t.TweenPositionX(Goal.X, 1f), () => t.Position, world with { X = Goal.X }),
            "PositionY" => (t.TweenPositionY(Goal.Y, 1f), () => t.Position, world with { Y = Goal.Y }),
            "PositionZ" => (t.TweenPositionZ(Goal.Z, 1f), () => t.Position, world with { Z = Goal.Z }),
            "LocalPosition" => (t.TweenLocalPosition(Goal, 1f), () => t.LocalPosition, Goal),
            "LocalPositionX" => (t.TweenLocalPositionX(Goal.X, 1f), () => t.LocalPosition, local with { X = Goal.X }),
            "LocalPositionY" => (t.TweenLocalPositionY(Goal.Y, 1f), () => t.LocalPosition, local with { Y = Goal.Y }),
            "LocalPositionZ" => (t.TweenLocalPositionZ(Goal.Z, 1f), () => t.LocalPosition, local with { Z = Goal.Z }),
            "Scale" => (t.TweenScale(Goal, 1f), () => t.LocalScale, Goal),
            "UniformScale" => (t.TweenScale(0.5f, 1f), () => t.LocalScale, new Vector3(0.5f)),
            "ScaleX" => (t.TweenScaleX(Goal.X, 1f), () => t.LocalScale, scale with { X = Goal.X }),
            "ScaleY" => (t.TweenScaleY(Goal.Y, 1f), () => t.LocalScale, scale with { Y = Goal.Y }),
            _ => (t.TweenScaleZ(Goal.Z, 1f), () => t.LocalScale, scale with { Z = Goal.Z }),
        };
        // Null marks the scale kinds. For them the local position is checked as the untouched
        // value; for the position kinds it is the scale.
        var untouchedScale = kind.Contains("Scale") ? (Vector3?)null : scale;
        Assert.Same(t, tween.Target);

        // Four steps of 0.25 add up to exactly one second in floating point, so the tween ends on
        // the last step.
        host.RunSeconds(1f, 0.25f);

        AssertClose(expected, read());
        if (untouchedScale is Vector3 s) AssertClose(s, t.LocalScale);
        else AssertClose(local, t.LocalPosition);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATransformTweenRunsInItsTransformsWorldWhicheverWorldIsCurrent()
    {
        using var home = new GameHost();
        var t = new GameObject("Mover").Transform;
        using var other = new GameHost();
        // The tween is started after the second host is opened, yet it must join the world its
        // transform belongs to. The other world's runner therefore counts none, and stepping home
        // by half a second takes X half way to 2.
        t.TweenPositionX(2f, 1f).SetEase(Ease.Linear);

        Assert.Equal(0, TweenRunner.Of(other.World).ActiveCount);
        home.Step(0.5f);
        Assert.Equal(1f, t.Position.X, 4);
    }

    [Theory]
    [InlineData(false, RotateMode.Fast)]
    [InlineData(false, RotateMode.FastBeyond360)]
    [InlineData(true, RotateMode.Fast)]
    [InlineData(true, RotateMode.FastBeyond360)]
    public void RotationKindsLandInTheirOwnSpace(bool local, RotateMode mode)
    {
        using var host = new GameHost();
        var t = MakeChild();
        var euler = new Vector3(-30, 45, 10);
        if (local) t.TweenLocalRotation(euler, 1f, mode);
        else t.TweenRotation(euler, 1f, mode);

        host.RunSeconds(1f, 0.25f);

        // Read in the same space as the tween was asked for. The parent's quarter turn would put a
        // rotation applied in the wrong space far beyond the 0.05 limit.
        var actual = local ? t.LocalRotation : t.Rotation;
        // Comparing the angle between rotations, not Euler numbers, accepts any set of angles that
        // gives the same orientation.
        Assert.True(Rotations.Angle(Rotations.Euler(euler), actual) < 0.05f);
    }

    [Fact]
    public void QuaternionKindsLandInTheirOwnSpace()
    {
        using var host = new GameHost();
        // One child for each tween, since two rotations on one transform would overwrite each
        // other.
        var a = MakeChild();
        var b = MakeChild();
        var goal = Rotations.Euler(20, -60, 5);
        a.TweenRotation(goal, 1f);
        b.TweenLocalRotation(goal, 1f);

        host.RunSeconds(1f, 0.25f);

        Assert.True(Rotations.Angle(goal, a.Rotation) < 0.05f);
        Assert.True(Rotations.Angle(goal, b.LocalRotation) < 0.05f);
    }

    [Fact]
    public void MaterialColourTweensDriveOnlyTheirOwnProperty()
    {
        using var host = new GameHost();
        var material = new Material { Color = Color.White };
        material.SetColor("_EmissionColor", Color.Black);
        material.TweenColor(new Color(1, 0, 0, 0.5f), 1f).SetEase(Ease.Linear);
        material.TweenColor(new Color(0, 1, 0, 1), "_EmissionColor", 2f).SetEase(Ease.Linear);

        host.Step(0.5f);
        // Half way through one second, green and blue fall from 1 to 0.5 and alpha from 1 to 0.75.
        // The emission tween lasts two seconds, so it is only a quarter done and its green is
        // 0.25.
        AssertClose(new Color(1, 0.5f, 0.5f, 0.75f), material.Color);
        AssertClose(new Color(0, 0.25f, 0, 1), material.GetColor("_EmissionColor"));
        Assert.True(Tweens.IsTweening(material));

        // This brings the total to two seconds, when the longer tween ends too. The exact
        // comparisons below require the end colours themselves, not values close to them.
        host.RunSeconds(1.5f, 0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        Assert.Equal(new Color(0, 1, 0, 1), material.GetColor("_EmissionColor"));
        Assert.False(Tweens.IsTweening(material));
    }

    [Fact]
    public void ValueAndTargetTweensOfEveryValueType()
    {
        using var host = new GameHost();
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var c = Color.Clear;
        var panel = new Panel();
        Tween.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, new Color(1, 1, 1, 1), 1f).SetEase(Ease.Linear);
        // Create is given the object and passes it to the accessors, so they can be static and
        // capture nothing. It also registers the object as the tween's target, which the kill
        // below relies on. Alpha runs down from 1 to 0.
        var alpha = Tween.Create(panel, static p => p.Alpha, static (p, v) => p.Alpha = v, 0f, 1f).SetEase(Ease.Linear);
        Tween.Create(panel, static p => p.Anchored, static (p, v) => p.Anchored = v, new Vector2(100, 0), 1f).SetEase(Ease.Linear);
        Tween.Create(panel, static p => p.Scale, static (p, v) => p.Scale = v, new Vector3(2), 1f).SetEase(Ease.Linear);
        Tween.Create(panel, static p => p.Tint, static (p, v) => p.Tint = v, Color.Red, 1f).SetEase(Ease.Linear);

        host.Step(0.5f);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(new Vector3(1, 2, 3), v3);
        AssertClose(new Color(0.5f, 0.5f, 0.5f, 0.5f), c);
        Assert.Equal(0.5f, panel.Alpha, 4);
        Assert.Equal(new Vector2(50, 0), panel.Anchored);
        Assert.Same(panel, alpha.Target);

        // The four tweens made on the panel stop together; the three started with To have no
        // target and stay active.
        Assert.Equal(4, Tweens.Kill(panel));
        Assert.Equal(3, Tweens.ActiveCount);
    }

    private sealed class Panel
    {
        /// <summary>
        /// The starting values matter: alpha is 0.5 half way because it begins at 1, and the anchor
        /// reaches 50 of 100 because it begins at zero.
        /// </summary>
        public float Alpha = 1f;
        public Vector2 Anchored;
        public Vector3 Scale = Vector3.One;
        public Color Tint = Color.White;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the differences of the four channels, so the limit applies to their total and not to
    /// each one.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b) + MathF.Abs(expected.a - actual.a) < 1e-3f,
            $"expected {expected}, got {actual}");
}
