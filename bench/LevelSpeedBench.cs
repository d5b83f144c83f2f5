using System.Diagnostics;

namespace Soakline.Bench;

/// <summary>
/// Headless speed on each shipped level while the bot plays it (from its press on start to the level's end): the
/// game's frames of 1/60 s, timed without the bot's own thinking, as a multiple of real time; and the bytes
/// the game's frames allocate while it plays, over the steady frames (no object made or removed in that frame or
/// the one before, so no effect starting or ending) and over all of them. Each level is played three times, each
/// time in a new game, after one pass over all of them to warm up; the fastest of the three counts.
/// </summary>
public sealed class LevelSpeedBench : IBench
{
    public const int Levels = 8;
    public const double Goal = 2000;
    private const int Passes = 3;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public string Name => "level-speed";

    public readonly record struct LevelFigures(int Level, double TimesRealTime, double MicrosecondsPerFrame, int PlayFrames,
        double SteadyBytesPerFrame, int SteadyFrames, double BytesPerFrame, bool Won);

    public void Run()
    {
        Console.WriteLine($"{"level",5} {"x real time",12} {"us/frame",9} {"frames",7} {"steady B/frame",15} {"steady frames",14} {"all B/frame",12} {"outcome",8}");
        foreach (var f in Measure())
            Console.WriteLine($"{f.Level,5} {f.TimesRealTime,12:F0} {f.MicrosecondsPerFrame,9:F1} {f.PlayFrames,7} {f.SteadyBytesPerFrame,15:F1} {f.SteadyFrames,14} {f.BytesPerFrame,12:F1} {(f.Won ? "won" : "lost"),8}");
        Console.WriteLine($"goal: at least {Goal:0}x real time on every level; 0 bytes per steady frame");
    }

    public static LevelFigures[] Measure()
    {
        // The game runs for minutes: play until the runtime has compiled the frame's code optimised (it waits
        // for a quiet moment with no new code before it does, and each new game brings some).
        long warmUp = Stopwatch.GetTimestamp();
        do
            for (int level = 1; level <= Levels; level++) Play(level);
        while (Stopwatch.GetElapsedTime(warmUp) < WarmUpTime);
        if (Environment.GetEnvironmentVariable("PEEK") != null) Console.WriteLine($"jit: {System.Runtime.JitInfo.GetCompiledMethodCount()}");
        var best = new LevelFigures[Levels];
        for (int pass = 0; pass < Passes; pass++)
            for (int level = 1; level <= Levels; level++)
            {
                var f = Play(level);
                if (Environment.GetEnvironmentVariable("PEEK") != null) Console.WriteLine($"jit: {System.Runtime.JitInfo.GetCompiledMethodCount()} {f.TimesRealTime:F0}");
                if (pass == 0 || f.TimesRealTime > best[level - 1].TimesRealTime) best[level - 1] = f;
            }
        return best;
    }

    private static LevelFigures Play(int level)
    {
        using var game = new BotGame(level);
        var host = game.Host;
        // Per frame: its bytes, whether the bot was playing, and the frame order it ended with (a new order
        // means an object was made or removed around then). Sorted out after the level, off the clock.
        int limit = (int)(Soakline.App.Autoplay.AutoplayRun.LevelTimeLimit / BotGame.FrameTime) + 2;
        var bytesOf = new long[limit];
        var playingIn = new bool[limit];
        var orderOf = new object[limit];
        long ticks = 0;
        int n = 0;
        while (game.Bot.Outcomes.Count == 0)
        {
            if (n == limit) throw new InvalidOperationException($"level {level}: the bot is stuck: {game.Bot.Status}");
            game.Bot.BeforeFrame(host.Pointer, BotGame.FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(BotGame.FrameTime);
            long elapsed = Stopwatch.GetTimestamp() - start;
            bytesOf[n] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            playingIn[n] = game.Bot.Playing || game.Bot.Outcomes.Count > 0;
            orderOf[n] = host.World.AllBehaviours.Items;
            if (playingIn[n]) ticks += elapsed;
            n++;
        }
        int frames = 0, steadyFrames = 0;
        long steadyBytes = 0, allBytes = 0;
        for (int i = 0; i < n; i++)
        {
            if (!playingIn[i]) continue;
            frames++;
            allBytes += bytesOf[i];
            bool steady = i >= 2 && i + 1 < n && orderOf[i - 2] == orderOf[i - 1] && orderOf[i - 1] == orderOf[i] && orderOf[i] == orderOf[i + 1];
            if (steady) { steadyFrames++; steadyBytes += bytesOf[i]; }
        }
        double seconds = (double)ticks / Stopwatch.Frequency;
        return new LevelFigures(level, frames * BotGame.FrameTime / seconds, seconds * 1e6 / frames, frames,
            (double)steadyBytes / Math.Max(1, steadyFrames), steadyFrames, (double)allBytes / Math.Max(1, frames), game.Bot.Outcomes[0].Won);
    }
}
