using System.Diagnostics;
using Soakline.Game;
using Soakline.Platform.Content;
using Soakline.Platform.Core;

namespace Soakline.Bench;

/// <summary>
/// On level 8, the busiest: placing the level as a level start does (its template loaded, its objects made and
/// woken, the track's meshes built), from files read and compiled afresh and from the template already loaded;
/// and a reload of the game scene with that level, up to the end of its first frame (where the level is placed).
/// Medians of many, after a second of them to warm up.
/// </summary>
public sealed class LevelLoadBench : IBench
{
    public const int Level = 8;
    public const double LoadGoalMs = 5, ReloadGoalMs = 10;
    private const int WarmUps = 5;
    private const int Runs = 31;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public string Name => "level-load";

    public readonly record struct Figures(double FromFilesMs, double LoadMs, double ReloadMs);

    public void Run()
    {
        var f = Measure();
        Console.WriteLine($"level {Level} load + instantiate, files read and compiled afresh: {f.FromFilesMs:F2} ms");
        Console.WriteLine($"level {Level} load + instantiate, template loaded before:     {f.LoadMs:F2} ms (goal: at most {LoadGoalMs:0})");
        Console.WriteLine($"game scene reload with level {Level}, to its first frame's end: {f.ReloadMs:F2} ms (goal: at most {ReloadGoalMs:0})");
        Console.WriteLine($"medians of {Runs} after at least {WarmUps} and {WarmUpTime.TotalSeconds:0} s of them");
    }

    public static Figures Measure()
    {
        using var game = new BotGame(Level);
        var host = game.Host;
        host.Step(BotGame.FrameTime);
        double fromFiles = Median(() =>
        {
            Resources.Library.Refresh();
            return Place();
        });
        double load = Median(Place);
        double reload = Median(() =>
        {
            long start = Stopwatch.GetTimestamp();
            host.LoadScene("Game");
            host.Step(BotGame.FrameTime);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        });
        if (LevelManager.instance?.level == null) throw new InvalidOperationException($"the reloaded game scene placed no level");
        return new Figures(fromFiles, load, reload);

        double Place()
        {
            long start = Stopwatch.GetTimestamp();
            var level = LevelLoader.Place(LevelManager.ResourceNumber(Level)) ?? throw new InvalidOperationException($"no level {Level}");
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            GameObject.DestroyImmediate(level.GameObject);
            return ms;
        }
    }

    private static double Median(Func<double> run)
    {
        // Long enough for the runtime to compile the loading code optimised, as it has in a game played a while.
        long warmUp = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < WarmUps || System.Diagnostics.Stopwatch.GetElapsedTime(warmUp) < WarmUpTime; i++) run();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++) times[i] = run();
        Array.Sort(times);
        return times[Runs / 2];
    }
}
