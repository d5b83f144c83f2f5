/*
 * Drives a seeded random scene through 150 host passes and compares the trigger messages logged in
 * each with a plain check of the pairs. Each round changes the scene, calls host.Pass, lets
 * Contacts work out which pairs are due, sorts the log into Enter, Stay and Exit sets and compares
 * all three. Two things carry over between rounds: the pairs that stayed last time (before) and
 * the centres of the enabled body colliders (lastCenters). They are renewed only after the
 * comparisons, because Enter, Exit and the sweeps are all judged against the previous pass.
 */
using System.Numerics;
using Soakline.Platform.Core;
using Soakline.Platform.Hosting;
using Soakline.Platform.Physics;

namespace Soakline.Tests.Platform.Physics;

/// <summary>The sweep, its cached boxes and its incremental sort against a check of every pair, over a
/// scene that keeps changing: bodies jumping back and forth (and meeting what lies on the way), boxes
/// moved, resized, carried by moving parents and switched off and on.</summary>
public sealed class TriggerSweepTests
{
    [Fact]
    public void ThePassReportsExactlyThePairsACheckOfEveryPairFinds()
    {
        using var host = new GameHost();
        // The fixed seed makes a failing pass number repeatable. Adding, removing or reordering a
        // draw changes the rest of the scene.
        var random = new System.Random(4242);
        var log = new TriggerLog();
        var statics = new List<BoxCollider>();
        var carriers = new List<GameObject>();
        for (int i = 0; i < 240; i++)
        {
            Transform? parent = null;
            // Round 0 makes a carrier, so carriers[^1] exists when the first box asks for a
            // parent. Boxes 0, 4, 8 and 12 ride on Carrier0, box 16 starts Carrier1.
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
        // These are the colliders on a rigidbody: the ones Contacts starts from and the only ones
        // given a sweep.
        var recorded = new[] { sponge, tail, hammer };
        var all = statics.Concat(recorded).ToList();

        var before = new HashSet<string>();
        var lastCenters = new Dictionary<BoxCollider, Vector3>();
        int pairsSeen = 0, sweptOnly = 0;
        for (int pass = 0; pass < 150; pass++)
        {
            // Colliders switched off during this round, even briefly. Their old contacts are
            // forgotten and their sweep starts from nothing.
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
                // One that was off needs no mark here: it had no contact and no stored centre from
                // the last pass.
                if (chosen.Enabled) interrupted.Add(chosen);
                chosen.Enabled = !chosen.Enabled;
                // The double flip ends in the same state but passes through the other one, so a
                // contact is broken even where the collider looks unchanged to the pass.
                if (random.Next(4) == 0) { interrupted.Add(chosen); chosen.Enabled = !chosen.Enabled; chosen.Enabled = !chosen.Enabled; }
            }

            host.Pass();

            // Keys are "receiver other", split at the space, so object names must not contain one.
            bool Kept(string key) => before.Contains(key) && !interrupted.Any(c => key.Split(' ').Contains(c.Name));
            // A body's collider sweeps from where the last pass found it, unless it has joined afresh since.
            Vector3 SweepOf(BoxCollider c) =>
                lastCenters.TryGetValue(c, out var from) && !interrupted.Contains(c) ? Center(c) - from : Vector3.Zero;
            var expected = Contacts(recorded, all, Kept, SweepOf, ref sweptOnly);
            var enters = new HashSet<string>();
            var stays = new HashSet<string>();
            var exits = new HashSet<string>();
            foreach (var line in log.Take())
            {
                // A line reads receiver, event, other: "Sponge Enter T5" puts "Sponge T5" into
                // enters. A set refuses a repeat, which catches a message sent twice.
                var parts = line.Split(' ');
                var into = parts[1] switch { "Enter" => enters, "Stay" => stays, _ => exits };
                Assert.True(into.Add($"{parts[0]} {parts[2]}"), $"pass {pass}: {line} twice");
            }
            // Stay is due for each contact, including one only met on the way. Sorting makes the
            // comparison independent of message order.
            Assert.Equal(expected.Order(), stays.Order());
            Assert.Equal(stays.Where(k => !Kept(k)).Order(), enters.Order());
            // An Exit is due only for a kept pair. One broken by switching a collider off ends
            // without a message, and if it touches again it gets a new Enter.
            Assert.Equal(before.Where(k => Kept(k) && !stays.Contains(k)).Order(), exits.Order());
            before = stays;
            pairsSeen += stays.Count;
            // Clearing first drops colliders that are now disabled, so they have no sweep when
            // they come back.
            lastCenters.Clear();
            foreach (var c in recorded)
                if (c.Enabled) lastCenters[c] = Center(c);
        }
        Assert.True(pairsSeen > 300, $"only {pairsSeen} overlaps seen: the scene is too sparse to test much");
        Assert.True(sweptOnly > 50, $"only {sweptOnly} contacts met on the way alone: too few to test the sweep");
    }

    private static Vector3 Center(BoxCollider c) => c.ComputeWorldBox(c.Transform.LocalToWorldMatrix).Center;

    /// <summary>Every message pair (receiver, other) due for the body colliders: enabled, not of one body, a
    /// body and a trigger among them, and overlapping now, or, for a pair that did not touch in the last pass,
    /// met on the way here.</summary>
    private static HashSet<string> Contacts(BoxCollider[] recorded, List<BoxCollider> all, Func<string, bool> touchedBefore,
        Func<BoxCollider, Vector3> sweepOf, ref int sweptOnly)
    {
        // A set, because two body colliders meet twice in these loops, once from each side.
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
                var key = $"{mine.Name} {other.Name}";
                bool met = OrientedBox.Overlap(a, b);
                if (!met && !touchedBefore(key))
                {
                    // The other box is held still and mine moves by the difference: 2 against 0.5
                    // along z sweeps 1.5. Boxes without a body count as still even when the test
                    // has moved them.
                    var sweep = sweepOf(mine) - (recorded.Contains(other) ? sweepOf(other) : Vector3.Zero);
                    met = OrientedBox.SweptOverlap(a, sweep, b);
                    // Add returns false when the pair was already found from the other side, so it
                    // is counted once.
                    if (met && found.Add(key)) sweptOnly++;
                }
                if (!met) continue;
                // Both sides hear of it.
                found.Add(key);
                found.Add($"{other.Name} {mine.Name}");
            }
        }
        return found;
    }

    private static Vector3 RandomSpot(System.Random r) => new(R(r, -3f, 3f), R(r, -0.3f, 0.3f), R(r, 0f, 60f));
    private static Vector3 RandomSize(System.Random r) => new(R(r, 0.3f, 2.5f), R(r, 0.3f, 1.5f), R(r, 0.3f, 2.5f));
    private static float R(System.Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
