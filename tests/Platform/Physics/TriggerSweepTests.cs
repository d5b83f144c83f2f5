using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

/// <summary>The sweep, its cached boxes and its incremental sort against a check of every pair, over a
/// scene that keeps changing: bodies jumping back and forth, boxes moved, resized, carried by moving
/// parents and switched off and on.</summary>
[Collection("Host")]
public sealed class TriggerSweepTests
{
    [Fact]
    public void ThePassReportsExactlyThePairsACheckOfEveryPairFinds()
    {
        using var host = new GameHost();
        var random = new System.Random(4242);
        var log = new TriggerLog();
        var statics = new List<BoxCollider>();
        var carriers = new List<GameObject>();
        for (int i = 0; i < 240; i++)
        {
            Transform? parent = null;
            if (i % 16 == 0) carriers.Add(new GameObject($"Carrier{carriers.Count}"));
            if (i % 4 == 0) parent = carriers[^1].Transform;
            var box = TriggerScene.Box($"T{i}", RandomSpot(random), log, trigger: i % 5 != 0, size: RandomSize(random), parent: parent);
            box.Transform.LocalEulerAngles = new Vector3(i % 3 == 0 ? R(random, 0, 360) : 0, R(random, 0, 360), 0);
            statics.Add(box);
        }
        var spongeBody = new GameObject("SpongeBody");
        spongeBody.AddComponent<Rigidbody>();
        var sponge = TriggerScene.Box("Sponge", Vector3.Zero, log, parent: spongeBody.Transform, size: new Vector3(1.2f));
        var tail = TriggerScene.Box("Tail", new Vector3(0, 0, -1.5f), log, trigger: true, parent: spongeBody.Transform);
        var hammerBody = new GameObject("HammerBody");
        hammerBody.AddComponent<Rigidbody>();
        var hammer = TriggerScene.Box("Hammer", Vector3.Zero, log, trigger: true, parent: hammerBody.Transform, size: new Vector3(3f, 0.5f, 0.5f));
        var recorded = new[] { sponge, tail, hammer };
        var all = statics.Concat(recorded).ToList();

        var before = new HashSet<string>();
        int pairsSeen = 0;
        for (int pass = 0; pass < 150; pass++)
        {
            var interrupted = new HashSet<Collider>();
            spongeBody.Transform.Position = RandomSpot(random);
            hammerBody.Transform.Position = random.Next(3) == 0 ? RandomSpot(random) : hammerBody.Transform.Position + new Vector3(0, 0, 0.4f);
            hammerBody.Transform.Rotate(new Vector3(0, 0, 25f));
            foreach (var carrier in carriers) carrier.Transform.Position += new Vector3(R(random, -0.5f, 0.5f), 0, R(random, -1f, 1f));
            for (int k = 0; k < 5; k++) statics[random.Next(statics.Count)].Transform.Position = RandomSpot(random);
            for (int k = 0; k < 2; k++) statics[random.Next(statics.Count)].size = RandomSize(random);
            for (int k = 0; k < 3; k++)
            {
                var chosen = all[random.Next(all.Count)];
                if (chosen.Enabled) interrupted.Add(chosen);
                chosen.Enabled = !chosen.Enabled;
                if (random.Next(4) == 0) { interrupted.Add(chosen); chosen.Enabled = !chosen.Enabled; chosen.Enabled = !chosen.Enabled; }
            }

            host.Pass();

            var expected = Overlaps(recorded, all);
            var enters = new HashSet<string>();
            var now = new HashSet<string>();
            var exits = new HashSet<string>();
            foreach (var line in log.Take())
            {
                var parts = line.Split(' ');
                var key = $"{parts[0]} {parts[2]}";
                var into = parts[1] == "Exit" ? exits : now;
                Assert.True(into.Add(key), $"pass {pass}: {line} twice");
                if (parts[1] == "Enter") enters.Add(key);
            }
            Assert.Equal(expected.Order(), now.Order());
            bool Kept(string key) => before.Contains(key) && !interrupted.Any(c => key.Split(' ').Contains(c.Name));
            Assert.Equal(now.Where(k => !Kept(k)).Order(), enters.Order());
            Assert.Equal(before.Where(k => Kept(k) && !now.Contains(k)).Order(), exits.Order());
            before = now;
            pairsSeen += now.Count;
        }
        Assert.True(pairsSeen > 300, $"only {pairsSeen} overlaps seen: the scene is too sparse to test much");
    }

    /// <summary>Every message pair (receiver, other) due for the body colliders: enabled, not of one body, a body and a trigger among them.</summary>
    private static HashSet<string> Overlaps(BoxCollider[] recorded, List<BoxCollider> all)
    {
        var found = new HashSet<string>();
        foreach (var mine in recorded)
        {
            if (!mine.Enabled) continue;
            foreach (var other in all)
            {
                if (other == mine || !other.Enabled) continue;
                var myBody = mine.AttachedRigidbody;
                var otherBody = other.AttachedRigidbody;
                if (myBody == otherBody || !(mine.isTrigger || other.isTrigger)) continue;
                var a = mine.ComputeWorldBox(mine.Transform.LocalToWorldMatrix);
                var b = other.ComputeWorldBox(other.Transform.LocalToWorldMatrix);
                if (!OrientedBox.Overlap(a, b)) continue;
                // Both sides hear of it.
                found.Add($"{mine.Name} {other.Name}");
                found.Add($"{other.Name} {mine.Name}");
            }
        }
        return found;
    }

    private static Vector3 RandomSpot(System.Random r) => new(R(r, -3f, 3f), R(r, -0.3f, 0.3f), R(r, 0f, 60f));
    private static Vector3 RandomSize(System.Random r) => new(R(r, 0.3f, 2.5f), R(r, 0.3f, 1.5f), R(r, 0.3f, 2.5f));
    private static float R(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
