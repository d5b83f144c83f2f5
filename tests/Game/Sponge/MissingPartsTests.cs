/*
 * Builds the sponge's test rig without its track spline, camera follower or trail template, runs
 * it for a set number of frames and checks what still works and what stands still. One further
 * case drives a complete rig past the end of its track. The trail case swaps the process-wide
 * error stream and resource root, so it has to put both back however it ends.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.Content;

namespace Soakline.Tests.Game.Sponge;

/// <summary>A level made without one of the parts the sponge counts on still plays, as far as it can.</summary>
[Collection("Process")]
public class MissingPartsTests
{
    [Fact]
    public void WithoutATrackSplineTheSpongeNeverRunsButTheLevelGoesOn()
    {
        using var rig = new SpongeRig(withTrack: false);
        rig.Player.StartGame();
        rig.Frames(120);
        // canPlay alone does not move the sponge: without a spline it keeps its start position,
        // though starting has still set the flag and made a trail.
        Assert.Equal(new Vector3(0f, -0.22f, 0f), rig.Sponge.Position);
        Assert.True(rig.Player.canPlay);
        Assert.NotNull(rig.Player.newTrail);
    }

    [Fact]
    public void WithoutACameraFollowerTheSpongeRunsAndTheCameraStaysStill()
    {
        using var rig = new SpongeRig(withFollower: false, withCamera: true);
        var eye = rig.Camera!.Transform;
        var before = (eye.Position, eye.Rotation);
        rig.Player.StartGame();
        rig.Frames(120);
        Assert.Null(rig.Player.camFollower);
        Assert.True(rig.Sponge.Position.Z > 14f);
        Assert.Equal(before, (eye.Position, eye.Rotation));
    }

    [Fact]
    public void WithoutTheTrailTemplateOneLineSaysSoAndTheSpongeRunsWithoutATrail()
    {
        var empty = Path.Combine(Path.GetTempPath(), "soakline-no-trail-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        var errors = new StringWriter();
        var stderr = Console.Error;
        ForgetReportedEffects();
        try
        {
            Console.SetError(errors);
            // Two runs but one expected line: the second finds the name already reported and must
            // stay silent.
            for (int run = 0; run < 2; run++)
            {
                // The sponge is made from the shipped prefab; the resources it then looks in lack the trail.
                using var rig = new SpongeRig(beforeStart: _ => Resources.UseRoot(empty));
                rig.Player.StartGame();
                rig.Frames(60);
                Assert.Null(rig.Player.trail);
                Assert.Null(rig.Player.newTrail);
                Assert.True(rig.Sponge.Position.Z > 7f);
                // The next pass needs the shipped resources again, since its rig loads the sponge
                // prefab before switching to the empty root.
                Resources.UseRoot(null);
            }
        }
        finally
        {
            Console.SetError(stderr);
            Resources.UseRoot(null);
            Directory.Delete(empty, recursive: true);
        }
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["soakline: no effect template particles/Trail; the effect is left out"], lines);
    }

    [Fact]
    public void AtTheEndOfTheTrackTheSpongeStopsThere()
    {
        using var rig = new SpongeRig();
        rig.Player.StartGame();
        // At 60 frames a second this is 22 s, enough to reach the end; one more second must then
        // leave the position exactly equal.
        rig.Frames(22 * 60);
        var end = rig.Sponge.Position;
        Assert.Equal(148.5f, end.Z, 3);
        rig.Frames(60);
        Assert.Equal(end, rig.Sponge.Position);
    }

    /// <summary>Each missing effect is named once a run; this test needs to see its line.</summary>
    private static void ForgetReportedEffects()
    {
        // Found by name, so renaming that private static field makes GetField return null and this
        // helper throw.
        var field = typeof(Effects).GetField("reported", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var reported = (HashSet<string>)field.GetValue(null)!;
        lock (reported) reported.Clear();
    }
}
