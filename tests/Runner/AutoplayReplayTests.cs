/*
 * Lets the bot win a level while its pointer input is written to a file, then replays that file in
 * a second run. Both runs start from the same saved values, and frame count and sponge position
 * must match exactly.
 */
using System.Numerics;
using Soakline.Game;
using Soakline.Runner.Autoplay;
using Soakline.Runner.Recording;
using Soakline.Tests.Game;

namespace Soakline.Tests.Runner;

/// <summary>The bot plays through the finger, so its win is also a recording: replayed, it plays the same level to
/// the same end in the same frame.</summary>
public class AutoplayReplayTests
{
    private static readonly Vector2 Screen = new(1080, 1920);

    [Fact]
    public void ABotWinRecordedReplaysToTheSameEndInTheSameFrame()
    {
        string file = Path.Combine(Path.GetTempPath(), "soakline-bot-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var saved = new Dictionary<string, int> { ["level"] = 3 };
            int recordedEnd;
            Vector3 recordedSponge;
            // The recorder is disposed with this block, before the file is loaded below, so the
            // results needed later are copied out first.
            using (var run = new GameRun(saved))
            using (var record = new InputRecorder(file, Screen))
            {
                var bot = new AutoplayBot();
                // After 90 seconds of game time the loop gives up, and Assert.Single fails instead
                // of the test hanging.
                float limit = run.Host.GameTime + 90f;
                while (bot.Outcomes.Count == 0 && run.Host.GameTime < limit)
                {
                    bot.BeforeFrame(run.Host.Pointer, GameRun.Dt);
                    // Written after the bot moves the pointer and before the step, so each record
                    // holds the input for that very frame.
                    record.Write(GameRun.Dt, run.Host.Pointer, Screen);
                    run.Host.Step(GameRun.Dt);
                }
                Assert.True(Assert.Single(bot.Outcomes).Won);
                recordedEnd = run.Host.FrameCount;
                recordedSponge = GameObject("Sponge").Transform.Position;
            }

            using (var run = new GameRun(saved))
            {
                var replay = InputReplayer.Load(file, out var error) ?? throw new InvalidOperationException(error);
                bool? won = null;
                int endFrame = -1;
                // Only the first result is kept, and a run that never ends leaves null, which
                // fails Assert.True.
                LevelManager.instance!.endGameEvent.AddListener(w => { won ??= w; endFrame = run.Host.FrameCount; });
                while (!replay.Finished) run.Host.Step(replay.Feed(run.Host.Pointer, Screen));

                Assert.True(won);
                Assert.Equal(recordedEnd, run.Host.FrameCount);
                Assert.Equal(recordedSponge, GameObject("Sponge").Transform.Position);
                Assert.True(endFrame > 0 && endFrame <= recordedEnd);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Throws with the object's name when it isn't found.
    /// </summary>
    private static Soakline.Platform.Core.GameObject GameObject(string name) =>
        Soakline.Platform.Core.GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);
}
