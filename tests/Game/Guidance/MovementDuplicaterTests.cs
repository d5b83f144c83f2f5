/*
 * Checks how a MovementDuplicater makes one object follow another: the position is copied
 * outright, while the rotation keeps the offset the two had at the start. Pair builds the scene
 * and runs one step so that this offset is fixed before a test moves the target. The tests then
 * move the target, step the host and compare poses. Pair hands its host to the caller, which
 * disposes it.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;

namespace Soakline.Tests.Game.Guidance;

public class MovementDuplicaterTests
{
    private static (GameHost host, Transform target, MovementDuplicater copy) Pair(bool smooth)
    {
        var host = new GameHost();
        var target = new GameObject("Hammer").Transform;
        target.Position = new Vector3(1, 2, 3);
        target.EulerAngles = new Vector3(10, 20, 0);
        var copy = new GameObject("Shadow").AddComponent<MovementDuplicater>();
        copy.Transform.EulerAngles = new Vector3(10, 50, 5);
        copy.target = target;
        copy.smooth = smooth;
        // The component starts in this step with both poses already set, which fixes the kept
        // difference at (0, 30, 5): the copy's (10, 50, 5) less the target's (10, 20, 0).
        host.Step(0.02f);
        return (host, target, copy);
    }

    [Fact]
    public void WithoutSmoothItCopiesPositionAndKeepsTheEulerDifferenceOfStart()
    {
        var (host, target, copy) = Pair(smooth: false);
        using var _ = host;
        target.Position = new Vector3(-4, 1, 40);
        target.EulerAngles = new Vector3(0, 100, 30);
        host.Step(0.02f);
        Assert.Equal(target.Position, copy.Transform.Position);
        // The target's new (0, 100, 30) plus the kept (0, 30, 5), added angle by angle.
        var expected = Rotations.Euler(new Vector3(0, 130, 35));
        Assert.True(Rotations.Angle(expected, copy.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void WithSmoothTheTurnEasesByStepTimesFactorTowardsTheKeptDifference()
    {
        var (host, target, copy) = Pair(smooth: true);
        using var _ = host;
        var before = copy.Transform.Rotation;
        // With smooth on, the offset is kept as a quaternion and applied on the right of the
        // target's rotation, not as a difference of Euler angles.
        var offsetRot = Quaternion.Inverse(target.Rotation) * before;
        target.Rotation = Rotations.Euler(0, 110, 0);
        host.Step(0.02f);
        var expected = Quaternion.Slerp(before, target.Rotation * offsetRot, 0.02f * 3f);
        Assert.True(Rotations.Angle(expected, copy.Transform.Rotation) < 0.01f);
        Assert.Equal(target.Position, copy.Transform.Position);

        // 250 steps that each close 6 % of the gap leave 0.94^250 of it, far below the tolerance.
        host.RunSeconds(5f, 0.02f);
        Assert.True(Rotations.Angle(target.Rotation * offsetRot, copy.Transform.Rotation) < 0.05f);
    }

    [Fact]
    public void ItActsOncePerPhysicsStepNotPerFrame()
    {
        var (host, target, copy) = Pair(smooth: false);
        using var _ = host;
        target.Position = new Vector3(0, 0, 9);
        host.Step(0.005f); // no physics step falls in this frame
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    [Fact]
    public void WithoutATargetItStaysPut()
    {
        using var host = new GameHost();
        var copy = new GameObject("Loose").AddComponent<MovementDuplicater>();
        copy.Transform.Position = new Vector3(1, 1, 1);
        host.RunFrames(5);
        Assert.Equal(new Vector3(1, 1, 1), copy.Transform.Position);
    }
}
