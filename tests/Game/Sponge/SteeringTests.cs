/*
 * Checks how finger movement becomes sideways shift and lean, by setting a steer in pixels per
 * frame, stepping frames and reading positionX and Lean() from the rig. The shift is a blend
 * towards a target a quarter of the pixels away, with a factor of 5 times the frame time. Beyond
 * 1.8 to either side the sponge is pulled back. Most expected numbers follow from those three
 * values, so changing one in the player means working them out again here.
 */
using Soakline.Game;

namespace Soakline.Tests.Game.Sponge;

/// <summary>Steering and lean on a straight track, at 60 frames a second unless a case says otherwise.</summary>
public class SteeringTests
{
    private static SpongeRig Running()
    {
        var rig = new SpongeRig();
        rig.Player.StartGame();
        return rig;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(12f)]
    [InlineData(-40f)]
    [InlineData(100f)]
    public void AFingerMovingKPixelsAFrameShiftsTheSpongeByAQuarterKTimesDt(float k)
    {
        using var rig = Running();
        rig.Steer(k);
        // Four frames keep the largest case inside the 1.8 bound: k = 100 moves 25 / 60 = 0.417 a
        // frame, 1.67 in all. More frames would bring in the pull back and break the plain
        // formula.
        for (int frame = 0; frame < 4; frame++)
        {
            float before = rig.Player.positionX;
            rig.Frames(1);
            Assert.Equal(0.25f * k * SpongeRig.Dt, rig.Player.positionX - before, 4);
        }
    }

    [Fact]
    public void TheShiftIsAlongTheTracksRightVectorAndTheSpongeRidesAtItsHeight()
    {
        using var rig = new SpongeRig(SpongeRig.Curved);
        rig.Player.StartGame();
        rig.Player.positionX = 1f;
        rig.Frames(200);
        // The expected point is worked out from the spline itself: walk the travelled distance,
        // lower by 0.22, then go positionX along the right vector found there.
        var sample = rig.Track!.Evaluate(rig.Track.Travel(0.01, rig.Player.distance));
        var expected = sample.position + new System.Numerics.Vector3(0f, -0.22f, 0f) + sample.Right * rig.Player.positionX;
        Assert.True(System.Numerics.Vector3.Distance(expected, rig.Sponge.Position) < 1e-3f);
        Assert.True(System.Math.Abs(sample.Right.X) < 0.999f, "the check should be made on the bend");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void UnderASteadyFullPushTheSpongeSettlesAboutPointFourFiveBeyondTheBound(float side)
    {
        using var rig = Running();
        rig.Steer(100f * side);
        rig.Frames(120);
        float f = 5f * SpongeRig.Dt;
        // The settled excess e solves e = f * (e + 5). At 60 frames a second f = 0.0833, giving e
        // = 0.4167 / 0.9167 = 0.4545.
        float beyond = 5f * f / (1f - f);
        Assert.Equal(side * (1.8f + beyond), rig.Player.positionX, 3);
        Assert.InRange(beyond, 0.44f, 0.46f);

        rig.Steer(0f);
        // Without a push only the fraction f of the excess is left after each frame: 0.4545,
        // 0.038, 0.003, 0.0003, well inside 1.81 after three.
        rig.Frames(3);
        Assert.InRange(System.MathF.Abs(rig.Player.positionX), 1.8f, 1.81f);
    }

    [Fact]
    public void ALetGoSpongeHoldsItsLine()
    {
        using var rig = Running();
        rig.Steer(30f);
        rig.Frames(10);
        rig.Steer(0f);
        rig.Frames(1);
        float held = rig.Player.positionX;
        rig.Frames(120);
        Assert.Equal(held, rig.Player.positionX);
        Assert.Equal(0f, rig.Lean(), 1); // and the lean eases back
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheSpongeLeansIntoTheSteerUpToFortyFiveDegrees(float side)
    {
        using var rig = Running();
        rig.Steer(3f * side);
        rig.Frames(3);
        Assert.True(rig.Lean() * side > 0f, "it turns its front towards the side it is steered to");
        rig.Steer(100f * side);
        rig.Frames(90);
        Assert.Equal(45f * side, rig.Lean(), 1);
    }

    [Fact]
    public void AFrameLongerThanPointTwoJumpsSteeringAndLeanToTheirTargets()
    {
        using var rig = Running();
        rig.Steer(20f);
        rig.Frames(5);
        float before = rig.Player.positionX;
        rig.Frames(1, 0.25f);
        // The frame counts as 0.2 s, not 0.25, and 5 * 0.2 makes the blend factor 1: the full 20 *
        // 0.25 = 5 per second gives a shift of 1. The five frames before reach only 0.417, so the
        // bound plays no part.
        Assert.Equal(before + 0.2f * 5f, rig.Player.positionX, 4);
        Assert.Equal(0f, rig.Lean(), 2); // the steer has arrived: nothing left to lean into
    }
}
