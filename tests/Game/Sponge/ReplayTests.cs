/*
 * Plays level 2 with a scripted finger while writing each frame's time step and pointer to a file,
 * then feeds that file to a fresh run and compares the sponge's position after every frame. Both
 * runs start from the same saved level and the same screen size, since either would change the
 * path. The recorder is disposed before the file is loaded.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Platform.UI;
using Soakline.Runner.Recording;

namespace Soakline.Tests.Game.Sponge;

/// <summary>A steered run recorded in a 540 × 960 window plays back headless with the sponge where it was, frame
/// by frame: the finger is replayed in the pixels it moved by, since the sponge steers by them.</summary>
public class ReplayTests
{
    private static readonly Vector2 Window = new(540, 960);

    [Fact]
    public void AReplayPutsTheSpongeWhereTheRecordedRunHadItEveryFrame()
    {
        var path = Path.Combine(Path.GetTempPath(), "soakline-steered-" + Guid.NewGuid().ToString("N") + ".txt");
        var recorded = new List<Vector3>();
        using (var run = new GameRun(new Dictionary<string, int> { ["level"] = 2 }))
        using (var recorder = new InputRecorder(path, Window))
        {
            Screen.SetSize(540, 960);
            var pointer = run.Host.Pointer;
            var sponge = run.Find<Player>("Level 2/Sponge").Transform;
            var start = new Vector2(270, 875); // the start button
            for (int frame = 0; frame < 420; frame++)
            {
                float dt = frame % 3 == 0 ? 1f / 50f : 1f / 70f; // an uneven window clock
                // Frames 10 to 12 tap the start button; from 60 to 300 the finger is held and
                // sweeps 180 pixels either side of x 270, so between 90 and 450.
                if (frame == 10) pointer.Press(start);
                else if (frame == 12) pointer.Release(start);
                else if (frame == 60) pointer.Press(new Vector2(270, 700));
                else if (frame > 60 && frame < 300) pointer.MoveTo(new Vector2(270 + 180 * MathF.Sin((frame - 60) / 40f), 700));
                else if (frame == 300) pointer.Release();
                // Written after the pointer changes and before the step, so the line holds the
                // input this step uses.
                recorder.Write(dt, pointer, Window);
                run.Host.Step(dt);
                recorded.Add(sponge.Position);
            }
        }

        var replay = InputReplayer.Load(path, out var error)!;
        Assert.Null(error);
        using (var run = new GameRun(new Dictionary<string, int> { ["level"] = 2 }))
        {
            var screen = replay.WindowSize!.Value;
            Screen.SetSize((int)screen.X, (int)screen.Y);
            var sponge = run.Find<Player>("Level 2/Sponge");
            float widest = 0f;
            for (int frame = 0; !replay.Finished; frame++)
            {
                run.Host.Step(replay.Feed(run.Host.Pointer, screen));
                // Recorded positions were also taken after the step, so the same index means the
                // same frame.
                Assert.True(Vector3.Distance(recorded[frame], sponge.Transform.Position) < 2e-3f, $"frame {frame}: {sponge.Transform.Position} was {recorded[frame]}");
                widest = MathF.Max(widest, MathF.Abs(sponge.positionX));
            }
            // Two sponges that stood still or ran straight would match as well, so the run must
            // prove it was steered and started.
            Assert.True(widest > 0.5f, "the run should have been steered");
            Assert.True(sponge.Transform.Position.Z > 20f, "the run should have started");
        }
        File.Delete(path);
    }
}
