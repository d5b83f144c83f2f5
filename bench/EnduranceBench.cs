using System.Diagnostics;
using Soakline.Runner.Autoplay;

namespace Soakline.Bench;

/// <summary>
/// The bot plays N levels back to back in one headless game (1000 unless a count follows the name:
/// <c>endurance 8</c>), then the same N again in a new game with the same seed. Prints the managed heap after each
/// level's end (after a full collection) as a curve, and fails when it leaves ±10 % of where it stood after the
/// warm-up, when anything is thrown (even if caught), when a level is not won, or when the second run ends any
/// level differently from the first.
/// </summary>
public sealed class EnduranceBench : IBench, ICountedBench
{
    public const int DefaultLevels = 1000;
    public const double Tolerance = 0.10;
    private const int Seed = 1;
    private const int CurvePoints = 20;

    public string Name => "endurance";

    public void Run() => Run(DefaultLevels);

    public void Run(int levels)
    {
        if (levels < 1) throw new BenchFailedException("endurance: the count of levels must be at least 1");
        var result = Measure(levels);
        Print(result);
        if (result.Problems.Count > 0) throw new BenchFailedException($"endurance: failed ({result.Problems.Count} problems above)");
    }

    /// <summary>A run's outcomes as the bench keeps them without growing: a fingerprint of each level's end (made
    /// before the heap is weighed, so it costs the heap nothing later) and the counts.</summary>
    public sealed record RunRecord(int[] Fingerprints, int Played, int Won);

    public sealed record Result(int Levels, int WarmUp, long[] Heap, int Played, int Won, int Thrown, double Seconds,
        double FramesPerSecond, double Spread, List<string> Problems);

    /// <summary>The levels played before the heap counts as warm: the first pass over the shipped levels, each of
    /// which loads its template for the first time (later levels reuse them). A run no longer than that is
    /// too short to weigh the heap.</summary>
    public const int WarmUp = LevelSpeedBench.Levels;

    public static Result Measure(int levels)
    {
        int thrown = 0;
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> count = (_, _) => Interlocked.Increment(ref thrown);
        AppDomain.CurrentDomain.FirstChanceException += count;
        var problems = new List<string>();
        long[] heap;
        RunRecord first, second;
        long frames;
        var clock = Stopwatch.StartNew();
        try
        {
            first = Play(levels, out heap, out frames, problems);
            clock.Stop();
            second = Play(levels, out _, out _, problems);
        }
        finally { AppDomain.CurrentDomain.FirstChanceException -= count; }

        if (thrown > 0) problems.Add($"{thrown} exceptions thrown");
        int lost = first.Played - first.Won;
        if (lost > 0) problems.Add($"{lost} of {levels} levels lost");
        for (int i = 0; i < Math.Min(first.Played, second.Played); i++)
            if (first.Fingerprints[i] != second.Fingerprints[i])
            {
                problems.Add($"level {i + 1} of the run ended differently with the same seed");
                break;
            }

        int warmUp = Math.Min(WarmUp, levels);
        double spread = 0;
        long baseline = heap[warmUp - 1];
        for (int i = warmUp; i < heap.Length; i++) spread = Math.Max(spread, Math.Abs(heap[i] - baseline) / (double)baseline);
        if (spread > Tolerance) problems.Add($"the heap moved {spread:P0} from {baseline / 1e6:F1} MB after the warm-up (at most {Tolerance:P0})");
        return new Result(levels, warmUp, heap, first.Played, first.Won, thrown, clock.Elapsed.TotalSeconds, frames / clock.Elapsed.TotalSeconds, spread, problems);
    }

    /// <summary>One game, the bot playing <paramref name="levels"/> levels; the heap after each level's end.</summary>
    private static RunRecord Play(int levels, out long[] heap, out long frames, List<string> problems)
    {
        heap = new long[levels];
        var fingerprints = new int[levels];
        using var game = new BotGame(level: 1, seed: Seed);
        int played = 0;
        for (int i = 0; i < levels; i++)
        {
            if (!game.PlayUntil(i + 1))
            {
                problems.Add($"the bot got stuck in level {i + 1} of the run: {game.Bot.Status}");
                break;
            }
            fingerprints[i] = game.Bot.Outcomes[i].GetHashCode();
            played = i + 1;
            heap[i] = GC.GetTotalMemory(forceFullCollection: true);
        }
        frames = game.Frames;
        return new RunRecord(fingerprints, played, game.Bot.Outcomes.Won);
    }

    private static void Print(Result r)
    {
        Console.WriteLine($"{r.Levels} levels in one game: {r.Won} won, {r.Played - r.Won} lost, {r.Thrown} exceptions; "
            + $"{r.Seconds:F1} s ({r.FramesPerSecond * BotGame.FrameTime:F0}x real time, the bot's thinking and a full collection a level included)");
        Console.WriteLine($"managed heap after each level's end (full collection), warm after {r.WarmUp} levels:");
        Console.WriteLine($"{"level",7} {"heap MB",9} {"vs warm",8}");
        long baseline = r.Heap[r.WarmUp - 1];
        int step = Math.Max(1, r.Levels / CurvePoints);
        for (int i = 0; i < r.Heap.Length; i++)
        {
            if (i % step != step - 1 && i != r.WarmUp - 1 && i != r.Heap.Length - 1 && i >= 8) continue;
            Console.WriteLine($"{i + 1,7} {r.Heap[i] / 1e6,9:F2} {(r.Heap[i] - baseline) / (double)baseline,8:+0.0%;-0.0%;0.0%}");
        }
        if (r.Levels <= r.WarmUp) Console.WriteLine($"(the heap is not weighed: the first {WarmUp} levels load their levels; play more than {WarmUp})");
        Console.WriteLine($"largest move from the warm heap: {r.Spread:P1} (at most {Tolerance:P0}); second run, same seed: "
            + (r.Problems.Exists(p => p.Contains("differently")) ? "a level ended differently" : "every level ended the same"));
        foreach (var p in r.Problems) Console.WriteLine("FAIL: " + p);
    }
}
