/*
 * Checks which movement mode moves the sponge for a given set of flags, and by how much in one
 * frame. The main theory sets flags straight on the player, puts sponge and follower at known
 * places, steps a single frame and compares both positions with the figures of the expected mode.
 * The other tests cover what happens without a start: placing the follower, copying weights to
 * blend shapes, and the spin after a win.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Core;

namespace Soakline.Tests.Game.Sponge;

/// <summary>The movement modes, tested in their order: the first whose flags hold decides the frame's move.</summary>
public class MovementModeTests
{
    private const float Speed = 7.5f;
    private const float Dt = SpongeRig.Dt;

    /// <summary>
    /// Apart from the spline-less row, each row drops the leading flag of the one before and leaves
    /// the lower ones set, so a mode tested out of order would move the sponge wrongly.
    /// </summary>
    public static TheoryData<string, string, bool> Modes => new()
    {
        // flags set, the mode expected, whether the track spline is set
        { "canPlay onPresser onPresser2 onWringer ended justMove", "track run", true },
        { "canPlay onPresser", "presser climb", false },              // no spline: the track run never happens
        { "onPresser onPresser2 onWringer ended justMove", "presser climb", true },
        { "onPresser2 onWringer ended justMove", "second presser climb", true },
        { "onWringer ended justMove", "wringer pass", true },
        { "ended justMove", "end loop", true },
        { "justMove", "final run", true },
        { "", "hold", true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheFirstModeWhoseFlagsHoldMovesTheSponge(string flags, string mode, bool withTrack)
    {
        using var rig = new SpongeRig(withTrack: withTrack);
        var p = rig.Player;
        p.speed = Speed;
        // The empty string yields no flags at all, which is the hold case. The names must match
        // public fields of Player, or GetField returns null and the test throws.
        foreach (var flag in flags.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(Player).GetField(flag)!.SetValue(p, true);
        var start = new Vector3(0f, -0.22f, 20f);
        rig.Sponge.Position = start;
        rig.Sponge.Rotation = Quaternion.Identity;
        // A place no mode would choose, so an unchanged follower proves that the wringer pass and
        // the final run leave it alone.
        var followerBefore = new Vector3(5f, 5f, 5f);
        rig.Follower!.Transform.Position = followerBefore;

        rig.Frames(1);

        var at = rig.Sponge.Position;
        var follower = rig.Follower.Transform.Position;
        switch (mode)
        {
            case "track run":
                // The track run places the sponge by distance travelled along the spline, not from
                // where it stands: the z 20 set above is dropped and one frame gives 7.5 / 60 =
                // 0.125.
                Assert.True(Vector3.Distance(new Vector3(0f, -0.22f, Speed * Dt), at) < 1e-3f, $"{at}");
                Assert.Equal(at, follower);
                break;
            case "presser climb":
                AssertNear(start + new Vector3(0f, Speed / 2f * Dt, Speed * Dt), at);
                Assert.Equal(at, follower);
                break;
            case "second presser climb":
                // Steeper than the first climb: 0.65 of the speed goes upwards instead of half, so
                // 0.081 a frame against 0.0625.
                AssertNear(start + new Vector3(0f, Speed * 0.65f * Dt, Speed * Dt), at);
                Assert.Equal(at, follower);
                break;
            case "wringer pass":
                AssertNear(start + new Vector3(0f, 0f, Speed * Dt), at);
                Assert.Equal(followerBefore, follower);
                break;
            case "end loop":
                // The heading starts at 90 and loses 180 / 60 = 3 degrees, giving 87. The move
                // already uses the new heading, at one unit a second above the normal speed.
                Assert.Equal(90f - 180f * Dt, p.rot, 3);
                AssertNear(start + Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, p.rot, 0f)) * ((Speed + 1f) * Dt), at);
                break;
            case "final run":
                AssertNear(start + new Vector3(0f, 0f, Speed * Dt), at);
                Assert.Equal(followerBefore, follower);
                break;
            case "hold":
                Assert.Equal(start, at);
                Assert.Equal(start + new Vector3(0f, -2f, 0f), follower); // past z 10: two units below the sponge
                break;
        }
    }

    [Theory]
    [InlineData(9.5f, false)]
    [InlineData(10.5f, true)]
    public void BeforeTheStartTheFollowerIsPlacedBelowOnlyPastZTen(float z, bool placed)
    {
        using var rig = new SpongeRig();
        rig.Sponge.Position = new Vector3(0f, -0.22f, z);
        rig.Follower!.Transform.Position = Vector3.One;
        rig.Frames(3);
        Assert.Equal(new Vector3(0f, -0.22f, z), rig.Sponge.Position);
        // Past z 10 the follower's height is -0.22 - 2 = -2.22; before that it keeps the marker
        // position given above.
        Assert.Equal(placed ? new Vector3(0f, -2.22f, z) : Vector3.One, rig.Follower.Transform.Position);
    }

    [Fact]
    public void TheWeightsDriveTheirBlendShapesInEveryModeAlsoBeforeTheStart()
    {
        using var rig = new SpongeRig();
        var p = rig.Player;
        p.swell[0] = 10; p.swell[1] = 20; p.swell[2] = 30;
        p.squeez1 = 40; p.squeez2 = 50; p.crush = 60; p.spongy1 = 70; p.spongy2 = 80;
        rig.Frames(1);
        var skin = p.areaSkin!;
        // The swell weights map in reverse, swell[2] to shape 0 and swell[0] to shape 2; the rest
        // follow in the order set. Distinct values make a swapped pair show.
        float[] expected = [30, 20, 10, 40, 50, 60, 70, 80];
        for (int shape = 0; shape < 8; shape++) Assert.Equal(expected[shape], skin.GetBlendShapeWeight(shape));
    }

    [Fact]
    public void AfterAWinTheSpongeSpinsNinetyDegreesASecondEvenWhileHeld()
    {
        using var rig = new SpongeRig();
        rig.Player.EndGame(true);
        rig.Frames(30);
        // 30 frames are half a second, so 90 degrees a second gives 45.
        Assert.Equal(45f, rig.Sponge.EulerAngles.Y, 1);
        Assert.Equal(new Vector3(0f, -0.22f, 0f), rig.Sponge.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
