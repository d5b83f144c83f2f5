using System.Diagnostics;
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Bench;

/// <summary>One moving rigid body among 100, 1,000 and 10,000 trigger boxes laid along a track the way a
/// level lays them (about 100 per 150 units, x within ±3, a quarter of them turned). Prints the cost of
/// one trigger pass and what it allocates.</summary>
public sealed class TriggerBench : IBench
{
    public string Name => "triggers";

    private const float UnitsPerBox = 1.5f;
    private const float SpongeStep = 0.25f; // 12.5 units a second at the fixed step
    private const int Rounds = 7;

    public void Run()
    {
        int[] counts = [100, 1_000, 10_000];
        var nsPerStep = new double[counts.Length];
        Console.WriteLine($"{"boxes",8} {"ns/step",10} {"bytes/step",11} {"enters/1000 steps",18} {"host frame ns",14}");
        for (int i = 0; i < counts.Length; i++)
        {
            var result = Measure(counts[i]);
            nsPerStep[i] = result.NsPerStep;
            Console.WriteLine($"{counts[i],8} {result.NsPerStep,10:F0} {result.BytesPerStep,11:F2} {result.EntersPer1000Steps,18:F1} {result.HostFrameNs,14:F0}");
        }
        for (int i = 1; i < counts.Length; i++)
        {
            double ratio = nsPerStep[i] / nsPerStep[i - 1];
            Console.WriteLine($"{counts[i - 1]} -> {counts[i]} boxes: {ratio:F2}x the time (goal: at most 12x) {(ratio <= 12 ? "ok" : "MISSED")}");
        }
        Console.WriteLine($"1000 boxes: {nsPerStep[1] / 1000:F2} us per step (goal: under 20 us) {(nsPerStep[1] < 20_000 ? "ok" : "MISSED")}");
        Console.WriteLine("ns/step: one trigger pass with the sponge moved; host frame: a whole headless frame holding one pass (every phase walks every component)");
    }

    public readonly record struct Result(double NsPerStep, double BytesPerStep, double EntersPer1000Steps, double HostFrameNs);

    /// <summary>The trigger pass among <paramref name="boxes"/> boxes.</summary>
    public static Result Measure(int boxes)
    {
        using var host = new GameHost(seed: 1);
        var random = new System.Random(boxes);
        float length = boxes * UnitsPerBox;
        for (int i = 0; i < boxes; i++)
        {
            var puddle = new GameObject("Puddle");
            puddle.Transform.Position = new Vector3(Range(random, -3f, 3f), 0f, (i + (float)random.NextDouble()) * UnitsPerBox);
            if (i % 4 == 0) puddle.Transform.LocalEulerAngles = new Vector3(i % 16 == 0 ? 20f : 0f, Range(random, 0f, 360f), 0f);
            var box = puddle.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(Range(random, 1f, 2.5f), Range(random, 0.2f, 1f), Range(random, 0.5f, 2f));
        }
        var sponge = new GameObject("Sponge");
        sponge.AddComponent<Rigidbody>();
        sponge.AddComponent<BoxCollider>();
        var counter = sponge.AddComponent<EnterCounter>();
        var scene = host.World.Service<PhysicsScene>();

        // Up the track and back down, as a body really moves: a jump from the end back to the start would
        // sweep through every box on the way.
        float z = 0f, direction = 1f;
        void StepOnce()
        {
            z += SpongeStep * direction;
            if (z > length || z < 0f) direction = -direction;
            sponge.Transform.Position = new Vector3(2.3f * MathF.Sin(z * 0.2f), 0f, z);
            scene.RunTriggerPass();
        }

        int steps = boxes >= 10_000 ? 20_000 : 50_000;
        for (int i = 0; i < 2_000; i++) StepOnce();
        double best = double.MaxValue;
        long allocated = 0;
        int enters = counter.Enters;
        for (int round = 0; round < Rounds; round++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < steps; i++) StepOnce();
            double ns = Stopwatch.GetElapsedTime(start).TotalNanoseconds / steps;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            best = Math.Min(best, ns);
        }
        enters = counter.Enters - enters;

        // For scale: a whole headless frame holding one physics step (every phase walks every component).
        // Warmed up for half a second, so the frame code has been recompiled optimised by then.
        int frames = boxes >= 10_000 ? 500 : 5_000;
        long warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp).TotalSeconds < 0.5) host.Step(Time.FixedDeltaTime);
        long frameStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) host.Step(Time.FixedDeltaTime);
        double frameNs = Stopwatch.GetElapsedTime(frameStart).TotalNanoseconds / frames;

        double totalSteps = (double)steps * Rounds;
        return new Result(best, allocated / totalSteps, enters * 1000.0 / totalSteps, frameNs);
    }

    private static float Range(System.Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed class EnterCounter : Behaviour
    {
        public int Enters;

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }
}
