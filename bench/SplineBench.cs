using System.Diagnostics;
using System.Numerics;
using Soakline.Platform.Splines;

namespace Soakline.Bench;

/// <summary>The sponge's per-frame spline work: one Travel and one Evaluate on a level-like track.</summary>
public sealed class SplineBench : IBench
{
    private const int Pairs = 1_000_000;
    private const int Rounds = 5;
    private const int WarmUpPairs = 10_000;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public string Name => "splines";

    public readonly record struct Figures(double MedianNs, double BestNs, double WorstNs, long Allocated, float Checksum);

    public void Run()
    {
        var f = Measure();
        Console.WriteLine($"travel + evaluate: {f.MedianNs:F1} ns per pair, median of {Rounds} rounds of {Pairs:N0} "
            + $"(best {f.BestNs:F1}, worst {f.WorstNs:F1}; goal < 200)");
        Console.WriteLine($"allocated: {f.Allocated} bytes over {Rounds * Pairs:N0} pairs (goal 0)");
        Console.WriteLine($"checksum: {f.Checksum:F3}");
    }

    public static Figures Measure()
    {
        var spline = new SplineComputer { Points = LevelTrack() };
        spline.Rebuild();

        // Run long enough for tiered compilation to hand over optimised code: the game runs for minutes.
        float checksum = 0;
        long warmUpStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUpStart) < WarmUpTime) checksum += Measure(spline, WarmUpPairs);

        var nsPerPair = new double[Rounds];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < Rounds; round++)
        {
            long start = Stopwatch.GetTimestamp();
            checksum += Measure(spline, Pairs);
            nsPerPair[round] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Pairs;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(nsPerPair);
        return new Figures(nsPerPair[Rounds / 2], nsPerPair[0], nsPerPair[^1], allocated, checksum);
    }

    private static float Measure(SplineComputer spline, int pairs)
    {
        var sample = default(SplineSample);
        float distance = 0, checksum = 0;
        float limit = (float)spline.Length - 2f;
        for (int i = 0; i < pairs; i++)
        {
            // A frame's worth of track at 7.5 units a second and 60 frames a second, wrapping at the end.
            distance += 0.125f;
            if (distance > limit) distance = 0;
            spline.Evaluate(spline.Travel(0.01, distance), ref sample);
            checksum += sample.position.X + sample.rotation.Y;
        }
        return checksum;
    }

    /// <summary>150 units along +z, curving sideways within |x| ≤ 3, straight at the start and the end.</summary>
    private static SplinePoint[] LevelTrack()
    {
        var points = new SplinePoint[20];
        for (int i = 0; i < points.Length; i++)
        {
            float z = -1.5f + 150f * i / (points.Length - 1);
            float x = i is < 2 or > 17 ? 0f : 3f * MathF.Sin(i * 1.3f);
            points[i] = new SplinePoint(new Vector3(x, 0, z));
        }
        return points;
    }
}
