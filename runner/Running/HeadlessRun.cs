using Soakline.Runner.Autoplay;
using Soakline.Runner.Cli;
using Soakline.Runner.Recording;

namespace Soakline.Runner.Running;

/// <summary>Runs the game without a window: frames of 1/60 s until the asked seconds of game time have passed,
/// or the frames of a recording (then one line a level it ended, as the bot prints them).</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(AppOptions options, InputReplayer? replay = null, TextWriter? output = null, TextWriter? errors = null)
    {
        using var host = SceneCatalog.Start(options, out var error);
        if (host == null)
        {
            (errors ?? Console.Error).WriteLine(error);
            return 2;
        }
        if (options.Autoplay)
        {
            // The bot's finger is in the reference canvas's pixels, as the headless screen is.
            using var record = options.RecordFile != null ? new InputRecorder(options.RecordFile, seed: options.Seed) : null;
            var bot = new AutoplayBot(options.Skip ?? -1);
            return AutoplayRun.Run(host, bot, options.Levels ?? 1, options.Skip != null, output ?? Console.Out, options.Seconds, record);
        }
        if (replay != null)
        {
            // A replay runs its own frames, at the times they were recorded, until it ends (or --seconds).
            // At the window size it was recorded at, so the finger moves by the same pixels as it did there.
            var screen = replay.WindowSize ?? new System.Numerics.Vector2(1080f, 1920f);
            Soakline.Platform.UI.Screen.SetSize((int)screen.X, (int)screen.Y);
            using var words = WordTrace.FromEnvironment(host);
            words?.Poll();
            while (!replay.Finished && (options.Seconds is not { } limit || host.ElapsedSeconds < limit))
            {
                host.Step(replay.Feed(host.Pointer, screen));
                replay.AfterFrame();
                words?.Poll();
            }
            return replay.Report(output ?? Console.Out, cutShort: !replay.Finished);
        }
        else
        {
            float seconds = options.Seconds ?? 0f;
            int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
            host.RunFrames(frames, FrameTime);
        }
        (output ?? Console.Out).WriteLine($"soakline: ran {host.FrameCount} frame{(host.FrameCount == 1 ? "" : "s")}, {host.ElapsedSeconds:0.00} s of game time, headless");
        return 0;
    }
}
