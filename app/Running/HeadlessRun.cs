using Soakline.App.Cli;

namespace Soakline.App.Running;

/// <summary>Runs the game without a window: frames of 1/60 s until the asked seconds of game time have passed.</summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static int Run(AppOptions options, TextWriter? output = null, TextWriter? errors = null)
    {
        using var host = SceneCatalog.Start(options, out var error);
        if (host == null)
        {
            (errors ?? Console.Error).WriteLine(error);
            return 2;
        }
        float seconds = options.Seconds ?? 0f;
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        host.RunFrames(frames, FrameTime);
        (output ?? Console.Out).WriteLine($"soakline: ran {host.FrameCount} frames, {host.GameTime:0.00} s of game time, headless");
        return 0;
    }
}
