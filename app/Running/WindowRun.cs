using Raylib_cs;
using Soakline.App.Rendering;
using Soakline.Platform.Hosting;
using Soakline.Runner.Autoplay;
using Soakline.Runner.Cli;
using Soakline.Runner.Recording;
using Soakline.Runner.Running;

namespace Soakline.App.Running;

/// <summary>
/// The windowed game: a resizable window titled "Soakline"; each frame feeds the finger into the host, steps it by
/// the frame's time (clamped to <see cref="GameHost.MaxWindowDeltaTime"/>) and draws from the render phase,
/// at most as many frames a second as the display refreshes. F11 toggles full screen, F12 saves a
/// screenshot into the data folder's screenshots/; Esc pauses a level and resumes it, and quits from the start and
/// end screens; a tap quicker than a frame counts.
/// </summary>
public static class WindowRun
{
    /// <summary>The window's flags: anti-aliased, synced to the display, resizable. Benchmarks open theirs with
    /// the same, so they pay what the game pays.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    public static int Run(AppOptions options, InputReplayer? replay = null)
    {
        if (Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        StartupProfile.Begin();
        // Raylib's start-up chatter stays quiet; with --verbose its warnings are shown once the window is up.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Error : TraceLogLevel.None);
        Raylib.SetConfigFlags(WindowFlags);
        // The scene loads on another thread while the window opens in a scratch folder: a relative data
        // folder is made whole first, so it cannot land in the scratch folder, which goes when the window closes.
        Soakline.Platform.Storage.DataFolder.Override = options.DataDir;
        options = options with { DataDir = Soakline.Platform.Storage.DataFolder.Path };
        var startUp = WindowStartUp.Begin(options);
        using var signals = new QuitSignals(WindowSetup.RemoveScratchFolder);
        try
        {
            WindowSetup.Open(options.Window.Width, options.Window.Height, "Soakline");
            if (!Raylib.IsWindowReady())
            {
                startUp.Abandon();
                Console.Error.WriteLine(Display.Missing);
                return 2;
            }
            return Play(options, startUp, replay, signals);
        }
        finally
        {
            // The window, its GPU resources and the audio device go with the process, which ends at once: taking
            // them down one by one kept a closed game running for a second or two.
            WindowSetup.RemoveScratchFolder();
        }
    }

    private static int Play(AppOptions options, WindowStartUp startUp, InputReplayer? replay, QuitSignals signals)
    {
        // The library's own log lines (a failed export, a missing device) stay quiet unless asked for: the game says
        // in its own words what the player needs to know.
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.None);
        Raylib.SetWindowMinSize(180, 320);
        // Esc is the game's: it pauses a level instead of closing the window at once.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A screenshot run steps a fixed time per frame, so it draws as fast as it can to reach its moment sooner.
        if (options.ScreenshotFile == null) WindowSetup.CapFrameRate();
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var loaded = startUp.Finish();
        // What the game keeps (progress, analytics) is closed properly; the rest is left to the process's end.
        using var game = loaded.Host;
        if (loaded.Host is not { } host)
        {
            Console.Error.WriteLine(loaded.Error);
            return 2;
        }
        // Loaded on another thread: the world, its managers and its bindings become this thread's from here on.
        host.MakeCurrent();
        var renderer = new WorldRenderer(host.World, loaded.Font) { ListTextsBesideScreenshots = options.ScreenshotFile != null };
        foreach (var (texture, pixels) in loaded.Sprites) renderer.Textures.Prepare(texture, pixels);
        renderer.Attach();
        string dataFolder = Soakline.Platform.Storage.DataFolder.Path;
        bool screenshotAsked = false;
        using var quickClicks = new QuickClicks();
        using var record = options.RecordFile != null
            ? new InputRecorder(options.RecordFile, new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), seed: options.Seed)
            : null;
        var bot = options.Autoplay ? new AutoplayBot(options.Skip ?? -1, keepMoments: options.ShotsFolder != null) : null;
        int botReported = 0;
        bool playedAll = false;
        int framesAfterLast = 0;
        int framesDrawn = 0;
        using var watcher = options.Watch ? new LevelWatcher(Soakline.Platform.Content.Resources.Library.Root) : null;
        string? shownProblem = null;
        // Known from the start and shown for the whole run: a folder that cannot be saved to.
        string? saveNotice = SaveFolder.Notice(Soakline.Platform.Storage.Prefs.Store);
        renderer.Notice = saveNotice;
        if (watcher != null)
        {
            // A level already broken at start is shown as a later broken save is.
            watcher.CheckNow();
            // (Standard error has it already: the level's placing said so.)
            shownProblem = watcher.Problem;
            renderer.Notice = Joined(saveNotice, shownProblem);
        }
        var pause = new PauseOverlay(renderer.FontPath);
        var keySteering = new KeySteering();
        using var events = EventTrace.FromEnvironment();
        var levelWatch = new LevelOutcomeWatch();
        var gamepad = new GamepadPlay(new RaylibGamepad());
        var padHint = new GamepadHint(renderer.FontPath);

        while (!Raylib.WindowShouldClose() && !signals.Asked)
        {
            var windowSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // A picture asked for at a game time is the same picture every run: the game steps a steady
            // sixtieth of a second per frame however slowly the screen draws, and undrawn until just before.
            // A recording keeps every frame, so a recorded run draws them all.
            if (options.ScreenshotFile != null && replay == null && record == null && !screenshotAsked)
                StepUndrawn(host, bot, renderer, until: options.ScreenshotAt - ScreenshotLeadSeconds);
            float frameTime = options.ScreenshotFile != null ? ScreenshotStep : Raylib.GetFrameTime();
            bool quickClick = false;
            var keys = KeyPresses.Take();
            if (keys.FullScreen) Raylib.ToggleBorderlessWindowed();
            if ((keys.Pause || gamepad.PauseAsked()) && replay == null) pause.Toggle();
            if (keys.Back)
            {
                // In a level Esc pauses and resumes, as in most desktop games; elsewhere it quits.
                if (pause.Paused || (levelWatch.Playing && replay == null)) pause.Toggle();
                else break;
            }
            if (replay == null && bot == null) pause.WatchFocus();
            if (pause.Paused)
            {
                if (pause.Click(windowSize, quickClicks.Take().presses > 0) == PauseOverlay.Choice.Quit) break;
                // A on the pause screen resumes, as its first button does.
                if (gamepad.APressed()) pause.Toggle();
                // The game stands still: nothing steps, the last picture is drawn again under the veil.
                if (host.Pointer.IsDown) host.Pointer.Release();
                renderer.Overlay = pause.Draw;
                renderer.DrawFrame();
                // The frame after the pause starts afresh, not with the whole pause as its time.
                if (pause.Paused) continue;
                frameTime = 0f;
            }
            // The start screen says what the pad does, once one is plugged in.
            renderer.Overlay = gamepad.Connected && levelWatch.OnStartScreen && replay == null && bot == null ? padHint.Draw : null;
            if (replay != null)
            {
                if (replay.Finished) break;
                frameTime = replay.Feed(host.Pointer, windowSize);
                quickClicks.Take();
            }
            else if (bot != null)
            {
                quickClicks.Take();
                bot.BeforeFrame(host.Pointer, MathF.Min(frameTime, GameHost.MaxWindowDeltaTime));
            }
            else if (gamepad.FinishPress(host.Pointer) || gamepad.PressShownButton(host.Pointer)) quickClicks.Take();
            else
            {
                float direction = WindowInput.KeysDirection();
                if (direction == 0f) direction = gamepad.Direction();
                if (!keySteering.Feed(host.Pointer, windowSize, MathF.Min(frameTime, GameHost.MaxWindowDeltaTime), direction, Raylib.IsMouseButtonDown(MouseButton.Left)))
                    quickClick = WindowInput.Feed(host.Pointer, quickClicks);
            }
            if (watcher != null)
            {
                watcher.Poll();
                if (watcher.Problem != shownProblem)
                {
                    shownProblem = watcher.Problem;
                    if (shownProblem != null) Console.Error.WriteLine($"soakline: {shownProblem}; the last good level plays on");
                    renderer.Notice = Joined(saveNotice, shownProblem);
                }
            }
            if (keys.Screenshot)
                renderer.RequestScreenshot(Path.Combine(dataFolder, "screenshots", $"soakline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));

            float dt = MathF.Min(frameTime, GameHost.MaxWindowDeltaTime);
            record?.Write(dt, host.Pointer, windowSize, quickClick);
            if (options.ScreenshotFile != null && !screenshotAsked && host.ElapsedSeconds + dt >= options.ScreenshotAt)
            {
                renderer.RequestScreenshot(options.ScreenshotFile);
                screenshotAsked = true;
            }
            // The canvas lays itself out and hit-tests the finger in window pixels.
            Soakline.Platform.UI.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Step(dt);
            levelWatch.AfterFrame();
            gamepad.AfterFrame();
            record?.AfterFrame();
            replay?.AfterFrame();
            events?.Poll();

            if (renderer.LastScreenshot is { } shot)
            {
                Console.Error.WriteLine(shot.written ? $"soakline: screenshot saved to {Path.GetFullPath(shot.path)}" : $"soakline: could not write the screenshot {shot.path}");
                if (screenshotAsked && shot.path == options.ScreenshotFile) return shot.written ? 0 : 1;
                renderer.ClearLastScreenshot();
            }
            if (options.Seconds is { } limit && host.ElapsedSeconds >= limit) break;
            if (options.Frames is { } frameLimit && ++framesDrawn >= frameLimit) break;
            if (bot != null && options.ShotsFolder != null && bot.TryTakeMoment(out var moment))
            {
                Directory.CreateDirectory(options.ShotsFolder);
                renderer.RequestScreenshot(Path.Combine(options.ShotsFolder, moment + ".png"));
            }
            if (bot != null && bot.Outcomes.Count > botReported)
            {
                Console.WriteLine(AutoplayRun.Line(bot.Outcomes[botReported++]));
                playedAll = options.Levels is { } levels && botReported >= levels;
            }
            // After the last level the pictures still due (its end panel) are taken before the window closes.
            if (playedAll && !(bot?.HasPendingMoments ?? false) && ++framesAfterLast > 2) break;
        }
        return replay?.Report(Console.Out, cutShort: !replay.Finished) ?? 0;
    }

    /// <summary>Both notices, one under the other, or whichever there is.</summary>
    private static string? Joined(string? first, string? second) =>
        first == null ? second : second == null ? first : first + "\n" + second;

    private const float ScreenshotStep = 1f / 60f;
    private const float ScreenshotLeadSeconds = 0.5f;
    private const int UndrawnStepsPerFrame = 60;

    /// <summary>Steps the game without drawing, a second at most per call so the window keeps taking its events,
    /// until <paramref name="until"/> game seconds. Nothing the game does hangs on being drawn, so the picture
    /// at the end is the one a drawn run gives.</summary>
    private static void StepUndrawn(GameHost host, AutoplayBot? bot, WorldRenderer renderer, float until)
    {
        if (host.ElapsedSeconds + ScreenshotStep >= until) return;
        renderer.Detach();
        Soakline.Platform.UI.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (int i = 0; i < UndrawnStepsPerFrame && host.ElapsedSeconds + ScreenshotStep < until; i++)
        {
            bot?.BeforeFrame(host.Pointer, ScreenshotStep);
            host.Step(ScreenshotStep);
        }
        renderer.Attach();
    }
}
