using System.Diagnostics;

namespace Soakline.Bench;

/// <summary>
/// Headless speed on each shipped level while the bot plays it (from its press on start to the level's end): the
/// game's frames of 1/60 s, timed without the bot's own thinking, as a multiple of real time; and the bytes
/// the game's frames allocate while it plays, over the steady frames (from two frames before to one after, no
/// object made or removed, no tween or routine begun or ended, no touch or lift, no trigger come into or left: no
/// effect or event) and over all
/// of them. Each level is played three times, each time in a new game, after 3 s of play to warm up (the runtime
/// compiles the frame's code optimised only once it has run a while); the fastest of the three counts.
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
        var best = new LevelFigures[Levels];
        for (int pass = 0; pass < Passes; pass++)
            for (int level = 1; level <= Levels; level++)
            {
                var f = Play(level);
                if (pass == 0 || f.TimesRealTime > best[level - 1].TimesRealTime) best[level - 1] = f;
            }
        return best;
    }

    /// <summary>Frames <paramref name="from"/> to <paramref name="to"/> ended with the same objects, tweens and routines.</summary>
    private static bool Same(object[] orders, long[] events, int from, int to)
    {
        for (int i = from + 1; i <= to; i++)
            if (orders[i] != orders[from] || events[i] != events[from]) return false;
        return true;
    }

    private static LevelFigures Play(int level)
    {
        using var game = new BotGame(level);
        var host = game.Host;
        // Per frame: its bytes, whether the bot was playing, and the frame order it ended with (a new order
        // means an object was made or removed around then). Sorted out after the level, off the clock.
        int limit = (int)(Soakline.Runner.Autoplay.AutoplayRun.LevelTimeLimit / BotGame.FrameTime) + 2;
        var bytesOf = new long[limit];
        var playingIn = new bool[limit];
        var orderOf = new object[limit];
        var eventsOf = new long[limit];
        var tweens = Soakline.Platform.Animation.TweenRunner.Of(host.World);
        var physics = host.World.Service<Soakline.Platform.Physics.PhysicsScene>();
        long ticks = 0;
        int n = 0, touches = 0;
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
            // A frame that launched or ended a tween, started or ended a routine, took a touch or a lift, or where
            // the sponge came into or left a trigger changes this; the sponge's run between them does not.
            touches += host.Pointer.WentDown || host.Pointer.WentUp ? 1 : 0;
            eventsOf[n] = HashCode.Combine(tweens.Launched, tweens.ActiveCount, host.World.routines.Count, touches, physics.ContactChanges);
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
            bool steady = i >= 2 && i + 1 < n && Same(orderOf, eventsOf, i - 2, i + 1);
            if (steady) { steadyFrames++; steadyBytes += bytesOf[i]; }
        }
        double seconds = (double)ticks / Stopwatch.Frequency;
        return new LevelFigures(level, frames * BotGame.FrameTime / seconds, seconds * 1e6 / frames, frames,
            (double)steadyBytes / Math.Max(1, steadyFrames), steadyFrames, (double)allBytes / Math.Max(1, frames), game.Bot.Outcomes[0].Won);
    }
}
