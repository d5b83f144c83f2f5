using Raylib_cs;
using Soakline.App.Cli;
using Soakline.App.Rendering;
using Soakline.Platform.Hosting;

namespace Soakline.App.Running;

/// <summary>
/// The windowed game: a resizable window titled "Soakline"; each frame feeds the finger into the host, steps it by
/// the frame's time (clamped to <see cref="GameHost.MaxWindowDeltaTime"/>) and draws from the render phase.
/// F11 toggles full screen, F12 saves a screenshot into the data folder's screenshots/, Esc quits.
/// </summary>
public static class WindowRun
{
    /// <summary>The window's flags: anti-aliased, synced to the display, resizable. Benchmarks open theirs with
    /// the same, so they pay what the game pays.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    public static int Run(AppOptions options)
    {
        if (Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        // Raylib's start-up chatter stays quiet; its warnings are shown once the window is up.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(WindowFlags);
        var startUp = WindowStartUp.Begin(options);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, "Soakline");
        if (!Raylib.IsWindowReady())
        {
            startUp.Abandon();
            Console.Error.WriteLine(Display.Missing);
            return 2;
        }
        try
        {
            return Play(options, startUp);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Play(AppOptions options, WindowStartUp startUp)
    {
        using var audio = new AudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(180, 320);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        using var host = startUp.Finish(out var error);
        if (host == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        using var renderer = new WorldRenderer(host.World);
        renderer.Attach();
        string dataFolder = Soakline.Platform.Storage.DataFolder.Path;
        using var sound = audio.Ready ? new RaylibAudio() : null;
        if (sound != null) host.World.Service<Soakline.Platform.Audio.AudioSystem>().Backend = sound;
        bool screenshotAsked = false;
        using var quickClicks = new QuickClicks();
        InputReplayer? replay = null;
        if (options.ReplayFile != null && (replay = InputReplayer.Load(options.ReplayFile, out var replayError)) == null)
        {
            Console.Error.WriteLine(replayError);
            return 2;
        }
        using var record = options.RecordFile != null ? new InputRecorder(options.RecordFile) : null;

        while (!Raylib.WindowShouldClose())
        {
            var windowSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float frameTime = Raylib.GetFrameTime();
            bool quickClick = false;
            if (replay != null)
            {
                if (replay.Finished) break;
                frameTime = replay.Feed(host.Pointer, windowSize);
                quickClicks.Take();
            }
            else quickClick = WindowInput.Feed(host.Pointer, quickClicks);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                renderer.RequestScreenshot(Path.Combine(dataFolder, "screenshots", $"soakline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));

            float dt = MathF.Min(frameTime, GameHost.MaxWindowDeltaTime);
            record?.Write(dt, host.Pointer, windowSize, quickClick);
            if (options.ScreenshotFile != null && !screenshotAsked && host.GameTime + dt >= options.ScreenshotAt)
            {
                renderer.RequestScreenshot(options.ScreenshotFile);
                screenshotAsked = true;
            }
            // The canvas lays itself out and hit-tests the finger in window pixels.
            Soakline.Platform.UI.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Step(dt);

            if (renderer.LastScreenshot is { } shot)
            {
                Console.Error.WriteLine(shot.written ? $"soakline: screenshot saved to {Path.GetFullPath(shot.path)}" : $"soakline: could not write the screenshot {shot.path}");
                if (screenshotAsked && shot.path == options.ScreenshotFile) return shot.written ? 0 : 1;
                renderer.ClearLastScreenshot();
            }
            if (options.Seconds is { } limit && host.GameTime >= limit) break;
        }
        return 0;
    }
}
