using System.Diagnostics;
using System.Numerics;
using Soakline.Content.Assets;
using Soakline.Game;
using Soakline.Platform.Analytics;
using Soakline.Platform.Content;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;
using Soakline.Platform.Rendering;
using Soakline.Platform.Splines;

namespace Soakline.Bench;

/// <summary>
/// The sponge soaking its way down a straight track paved with 60 puddles (the shipped prefabs stretched to
/// 3.3 long, one every 4.5 units, so it is inside one most of the time), after a bare run for comparison.
/// Prints what the steady frames allocate (no new puddle, burst, effect made or removed in them or the frame
/// before, nor in the quarter second before) and what the other frames do; then the cost of one trigger pass
/// for 15 to 960 puddles, which should grow no faster than their number.
/// </summary>
public sealed class LiquidBench : IBench
{
    private const float Dt = 1f / 60f;
    private const float Spacing = 4.5f;

    public string Name => "liquid";

    public void Run()
    {
        AssetCatalog.RegisterAll();
        GameAnalytics.Sink = NullAnalytics.Instance;
        Frames(0);
        Frames(60);
        Console.WriteLine();
        Console.WriteLine($"{"puddles",8} {"trigger pass ns",16} {"ns per puddle",14}");
        // The first layout is laid twice: its first run warms the code up.
        TriggerPass(15);
        foreach (int puddles in new[] { 15, 60, 240, 960 })
        {
            double ns = TriggerPass(puddles);
            Console.WriteLine($"{puddles,8} {ns,16:F0} {ns / puddles,14:F1}");
        }
    }

    private static void Frames(int puddles)
    {
        using var host = new GameHost(seed: 1);
        var (player, manager) = Lay(puddles);
        host.Step(Dt);
        manager.StartGame();

        long steadyBytes = 0, reactionBytes = 0;
        int steadyFrames = 0, reactionFrames = 0, insideFrames = 0;
        var clock = new Stopwatch();
        var seen = new HashSet<GameObject>();
        bool changedBefore = false;
        float lastReaction = float.NegativeInfinity;
        float end = 60 * Spacing + 2f;
        while (player.Transform.Position.Z < end)
        {
            float counted = player.totalPuddle2;
            int burst = player.repeatCount;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.Step(Dt);
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            // Outside the measured step: did this frame soak a new puddle, burst, or make or remove an object?
            var now = new HashSet<GameObject>();
            foreach (var obj in host.World.AllObjects()) if (obj.IsAlive) now.Add(obj);
            // Objects removed at the end of a frame make the engine rebuild its frame order in the next one.
            bool changed = !now.SetEquals(seen) || changedBefore;
            changedBefore = !now.SetEquals(seen);
            seen = now;
            if (player.totalPuddle2 != counted || player.repeatCount < burst) lastReaction = host.GameTime;
            // A soak's growth and a burst's stars follow within a quarter second.
            bool reacting = changed || host.GameTime - lastReaction < 0.25f;
            if (InPuddle(player)) insideFrames++;
            if (reacting) { reactionFrames++; reactionBytes += bytes; }
            else { steadyFrames++; steadyBytes += bytes; }
        }
        int frames = steadyFrames + reactionFrames;
        Console.WriteLine($"{puddles} puddles: {player.totalPuddle2} soaked, {frames} frames ({insideFrames} inside a puddle), {clock.Elapsed.TotalMicroseconds / frames:F1} µs a frame");
        Console.WriteLine($"  steady frames: {steadyFrames}, {(double)steadyBytes / Math.Max(1, steadyFrames):F1} bytes a frame ({steadyBytes} in all)");
        Console.WriteLine($"  frames soaking, bursting, making or removing effects: {reactionFrames}, {(double)reactionBytes / Math.Max(1, reactionFrames):F0} bytes a frame");
    }

    private static bool InPuddle(Player player)
    {
        var puddle = player.otherPuddle;
        if (puddle == null || !puddle.IsAlive || !puddle.CompareTag("Puddle")) return false;
        return MathF.Abs(puddle.Transform.Position.Z - player.Transform.Position.Z) < 1.9f;
    }

    private static double TriggerPass(int puddles)
    {
        using var host = new GameHost(seed: 1);
        var (player, manager) = Lay(puddles);
        host.Step(Dt);
        manager.StartGame();
        var physics = host.World.Service<PhysicsScene>();
        var sponge = player.Transform;
        float length = puddles * Spacing;
        // The sponge is moved by hand along the row so the pass alone is timed (with the puddles' own
        // callbacks); warmed up, then the best of a few rounds.
        float z = 0f;
        void Step()
        {
            z += 0.15f;
            if (z > length) z = 0f;
            sponge.Position = new Vector3(0f, -0.22f, z);
            physics.RunTriggerPass();
        }
        for (int i = 0; i < 20_000; i++) Step();
        double best = double.MaxValue;
        for (int round = 0; round < 6; round++)
        {
            const int steps = 20_000;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < steps; i++) Step();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / steps);
        }
        return best;
    }

    /// <summary>The headless level: camera, the sponge on a straight track and the puddles in a row.</summary>
    private static (Player player, LevelManager manager) Lay(int puddles)
    {
        var eye = new GameObject("Main Camera") { Tag = "MainCamera" };
        eye.AddComponent<Camera>();
        eye.AddComponent<CameraManager>().offset = new Vector3(0f, 3f, -6f);
        _ = new GameObject("CamFollower");
        var managerObject = new GameObject("LevelManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LevelManager>();
        LevelManager.instance = manager;

        var track = new GameObject("Track").AddComponent<SplineComputer>();
        track.Positions = [new(0f, 0f, -1.5f), new(0f, 0f, 400f)];
        var player = Resources.Load<Template>("prefabs/Sponge")!.Instantiate().GetComponent<Player>()!;
        player.sc = track;
        string[] kinds = ["prefabs/PuddleRed", "prefabs/PuddlePurple", "prefabs/PuddleGreen"];
        for (int i = 0; i < puddles; i++)
        {
            var puddle = Resources.Load<Template>(kinds[i % 3])!.Instantiate(new Vector3(0f, Ride.TrackTop, 2f + i * Spacing), Quaternion.Identity);
            // 3.3 long: the sponge spends most of its time soaking.
            puddle.Transform.LocalScale = new Vector3(1f, 1f, 3f);
        }
        return (player, manager);
    }
}
