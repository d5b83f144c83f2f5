/*
 * Puts a fixed load of tweens on one host and reports what a frame of it costs. Run prints the
 * figures; the public Measure builds the load and hands each kind of frame as a delegate to the
 * private Measure, which does the timing. The stages share one runner and must keep their order:
 * mixed tweens first, then the runner is emptied and refilled with float tweens.
 */
using System.Diagnostics;
using System.Numerics;
using Soakline.Platform.Animation;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Rendering;

namespace Soakline.Bench;

/// <summary>10,000 endless yoyo tweens of mixed kinds on 2,000 transforms, advanced frame after frame:
/// time and bytes allocated per frame, for the tween pass alone and for the whole host frame; then the same
/// count of float value tweens, the runner's own cost without transform math.</summary>
public sealed class TweenBench : IBench
{
    private const int TweenCount = 10_000;
    private const int Parents = 1_000;
    private const int Materials = 200;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2_000;
    private const float Dt = 1f / 60f;

    public string Name => "tweens";

    public readonly record struct Figures(int Running, double PassNs, double PassBytes, double FrameNs, double FrameBytes, double ValuePassNs, double ValuePassBytes);

    public void Run()
    {
        var f = Measure();
        Console.WriteLine($"tweens running:        {f.Running}");
        Console.WriteLine($"tween pass:            {f.PassNs:F0} ns/frame ({f.PassNs / TweenCount:F1} ns/tween), {f.PassBytes:F1} bytes/frame");
        Console.WriteLine($"whole host frame:      {f.FrameNs:F0} ns/frame, {f.FrameBytes:F1} bytes/frame");
        Console.WriteLine($"tween pass, floats:    {f.ValuePassNs:F0} ns/frame ({f.ValuePassNs / TweenCount:F1} ns/tween), {f.ValuePassBytes:F1} bytes/frame");
    }

    public static Figures Measure()
    {
        using var host = new GameHost(seed: 1);
        var runner = TweenRunner.Of(host.World);
        var transforms = MakeTransforms();
        var materials = new Material[Materials];
        for (int i = 0; i < materials.Length; i++) materials[i] = new Material($"m{i}");
        var values = new float[TweenCount];

        for (int i = 0; i < TweenCount; i++)
        {
            // Because 10 divides 2,000, a transform gets the same kind of tween all five times:
            // transform 3 is scaled by tweens 3, 2003, 4003 and so on. Even kinds land on roots
            // and odd ones on children, so TweenPositionX goes through a parent.
            var t = transforms[i % transforms.Length];
            // Durations run from 100 to 999, so tweens turn round at different times; tween 950
            // gets 150.
            float d = 100f + i % 900;
            Tween tween = (i % 10) switch
            {
                0 => t.TweenPosition(new Vector3(i, 1, 2), d),
                1 => t.TweenPositionX(5f, d),
                2 => t.TweenLocalPositionY(3f, d),
                3 => t.TweenScale(2f, d),
                4 => t.TweenScaleZ(0.5f, d),
                5 => t.TweenRotation(new Vector3(0, 90, 0), d),
                6 => t.TweenRotation(new Vector3(0, 0, -360), d, RotateMode.FastBeyond360),
                7 => materials[i % Materials].TweenColor(new Color(1, 0, 0), d),
                8 => materials[i % Materials].TweenColor(new Color(0, 1, 0), "_EmissionColor", d),
                _ => ValueTween(values, i, d),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 16));
        }

        for (int i = 0; i < WarmUpFrames; i++) host.Step(Dt);
        // Run divides by TweenCount, so a tween that ended or was dropped would falsify the time
        // per tween.
        if (runner.ActiveCount != TweenCount) throw new InvalidOperationException($"expected {TweenCount} running tweens, got {runner.ActiveCount}");

        var (passNs, passBytes) = Measure(() => runner.Advance());
        var (frameNs, frameBytes) = Measure(() => host.Step(Dt));

        // Read before KillAll, which would leave nothing to count.
        int running = runner.ActiveCount;

        // The runner's own share: the same number of tweens writing plain floats.
        runner.KillAll();
        // Slots whose index ends in 9 start from what the mixed tweens left there; the others are
        // still 0.
        for (int i = 0; i < TweenCount; i++) ValueTween(values, i, 100f + i % 900).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 16));
        for (int i = 0; i < WarmUpFrames; i++) host.Step(Dt);
        var (valueNs, valueBytes) = Measure(() => runner.Advance());
        return new Figures(running, passNs, passBytes, frameNs, frameBytes, valueNs, valueBytes);
    }

    /// <summary>
    /// The two closures are made once per tween, during set-up, so they stay out of the measured
    /// bytes.
    /// </summary>
    private static Tween ValueTween(float[] values, int index, float duration) =>
        Tween.To(() => values[index], v => values[index] = v, 10f, duration);

    /// <summary>
    /// Roots sit at even indices and their children at the odd ones after them, an order the choice
    /// of tween kinds relies on.
    /// </summary>
    private static Transform[] MakeTransforms()
    {
        // Half roots, half children of a moved root, so world-space writes go through a parent.
        var all = new Transform[Parents * 2];
        for (int i = 0; i < Parents; i++)
        {
            var parent = new GameObject($"p{i}").Transform;
            parent.Position = new Vector3(i, 0, 0);
            var child = new GameObject($"c{i}").Transform;
            child.SetParent(parent, worldPositionStays: false);
            all[2 * i] = parent;
            all[2 * i + 1] = child;
        }
        return all;
    }

    private static (double ns, double bytes) Measure(Action frame)
    {
        // Settle the JIT and the pools for this path before counting.
        for (int i = 0; i < 50; i++) frame();
        // Counts this thread's allocations only. The clock is read inside the two byte readings,
        // so they add nothing to the time.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        long ticks = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // The double 1e9 keeps the division from truncating: at 10,000,000 ticks a second, 40,000
        // ticks over 2,000 frames give 2,000 ns.
        double ns = ticks * 1e9 / Stopwatch.Frequency / MeasuredFrames;
        return (ns, (double)bytes / MeasuredFrames);
    }
}
