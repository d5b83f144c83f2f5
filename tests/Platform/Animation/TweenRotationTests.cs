/*
 * Checks which way and how far rotation tweens turn: the shortest way by default, the full
 * difference of angles with FastBeyond360, and the path to a given quaternion. Each test steps a
 * GameHost to chosen moments and compares the rotation by angle through AssertRotation. Apart from
 * the yoyo the turns are linear, so the expected angle is the plain fraction of the time passed.
 */
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Platform.Animation;

public class TweenRotationTests
{
    [Fact]
    public void BeyondThreeSixtyATurnToMinus360OnZIsAFullCircle()
    {
        using var host = new GameHost();
        var icon = new GameObject("Icon").Transform;
        icon.TweenRotation(new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);

        // Each step covers a quarter of -360. A tween that looked just at the end rotation would
        // stand still, since -360 is the same orientation as 0.
        foreach (float z in new[] { -90f, -180f, -270f })
        {
            host.Step(0.25f);
            AssertRotation(Rotations.Euler(0, 0, z), icon.Rotation);
        }
        host.Step(0.25f);
        AssertRotation(Quaternion.Identity, icon.Rotation);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void TheShortestWayToMinus360OnZDoesNotTurnAtAll()
    {
        using var host = new GameHost();
        var icon = new GameObject("Icon").Transform;
        icon.TweenRotation(new Vector3(0, 0, -360), 1f).SetEase(Ease.Linear);

        for (int i = 0; i < 4; i++)
        {
            host.Step(0.25f);
            AssertRotation(Quaternion.Identity, icon.Rotation);
        }
    }

    // Where a linear one-second turn on z is at half time.
    [Theory]
    [InlineData(0f, -90f, RotateMode.Fast, -45f)]
    [InlineData(170f, -170f, RotateMode.Fast, 180f)]
    [InlineData(170f, -170f, RotateMode.FastBeyond360, 0f)]
    [InlineData(0f, 360f, RotateMode.FastBeyond360, 180f)]
    [InlineData(0f, 360f, RotateMode.Fast, 0f)]
    [InlineData(350f, 10f, RotateMode.Fast, 0f)]
    [InlineData(350f, 10f, RotateMode.FastBeyond360, 180f)]
    public void HalfWayOnZ(float startZ, float targetZ, RotateMode mode, float expectedZ)
    {
        using var host = new GameHost();
        var t = new GameObject("Turner").Transform;
        t.EulerAngles = new Vector3(0, 0, startZ);
        // From 170 to -170, Fast turns +20 through 180, while FastBeyond360 turns -340 and is at 0
        // half way. From 350 to 10 they turn +20 and -340 and stand at 360, which is 0, and at
        // 180.
        t.TweenRotation(new Vector3(0, 0, targetZ), 1f, mode).SetEase(Ease.Linear);

        host.Step(0.5f);
        AssertRotation(Rotations.Euler(0, 0, expectedZ), t.Rotation);
        host.Step(0.5f);
        AssertRotation(Rotations.Euler(0, 0, targetZ), t.Rotation);
    }

    [Fact]
    public void ARotationTargetYoyosBetweenTheStartAndTheEnd()
    {
        using var host = new GameHost();
        var hammer = new GameObject("Hammer").Transform;
        var start = Rotations.Euler(0, 30, 0);
        hammer.Rotation = start;
        // The quarter turn is multiplied on the right, so it is made about the hammer's own z
        // axis, and end lies 90 degrees from start.
        var end = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        hammer.TweenRotation(end, 0.5f).SetLoops(-1, LoopType.Yoyo);

        host.RunSeconds(0.5f, 0.25f);
        AssertRotation(end, hammer.Rotation);
        host.RunSeconds(0.5f, 0.25f);
        AssertRotation(start, hammer.Rotation);
        // 1.25 s is two and a half swings from the start, so the hammer is on its way out again.
        // The range accepts any angle clearly between the ends.
        host.RunSeconds(1.25f, 0.25f);
        Assert.InRange(Rotations.Angle(start, hammer.Rotation), 1f, 89f);
    }

    [Fact]
    public void AnEndRotationOfAnyLengthTurnsAsItsUnitRotation()
    {
        using var host = new GameHost();
        var t = new GameObject("Turner").Transform;
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // Scaling by 3 keeps the rotation the quaternion stands for but not its unit length.
        // Blended as it is, it would outweigh the start and pass 45 degrees before half time.
        t.TweenRotation(quarter * 3f, 1f).SetEase(Ease.Linear);

        host.Step(0.5f);
        AssertRotation(Rotations.Euler(0, 0, 45), t.Rotation);
    }

    /// <summary>
    /// Compares by the angle between the rotations, because a quaternion and its negative are the
    /// same rotation and yet differ component by component. The Euler angles serve the failure
    /// message.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");
}
