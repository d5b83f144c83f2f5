using System.Numerics;
using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>
/// Sort and sweep along z, the track's forward: levels are long along z, so few volumes share a stretch
/// of it. The entries stay sorted by their low z end from pass to pass, so one pass over them both
/// refreshes the moved ones and re-sorts them by insertion, nearly free on a nearly sorted list. Only pairs
/// with a body count, so the sweep then runs from each body's entry to the neighbours whose z ranges meet it.
/// A body's collider that moved since the last pass is tested along the whole way it moved (its bounds
/// hold both ends), so a long frame lets it skip no trigger.
/// </summary>
public sealed partial class PhysicsScene
{
    private struct ColliderVolume
    {
        public OrientedBox Box;
        // The bounds of the box at both ends of its sweep.
        public Vector3 Min;
        public Vector3 Max;
        // How far a body's collider moved since the pass before, in a straight line to where it is now.
        public Vector3 Sweep;
        // Measured at least once since the collider joined, so it has a placement to sweep from.
        public bool Placed;
    }

    private struct SweepEntry
    {
        public float MinZ;
        public float MaxZ;
        // The transform and the version it had when measured: an unmoved box costs one compare.
        public Transform Transform;
        public int TransformVersion;
        public int Slot;
        public int Generation;
        public bool HasBody;
        // Swept in the last pass: it must be measured again even if it did not move, to end the sweep.
        public bool Swept;
    }

    private SweepEntry[] entries = new SweepEntry[64];
    private int entryCount;
    private float[] sortKeys = new float[64];
    // Where the body entries sit in the sorted list after the last refresh.
    private int[] bodyEntries = new int[8];
    private int bodyEntryCount;
    // The longest z range of any entry, which bounds how far back a body's reach can start.
    private float longestZ;

    // Whether the next refresh must look at the slots, not only at the transforms.
    private int staleEntries;
    private bool shapesChanged;
    private int refreshedBodyEpoch;

    private void AddEntry(int slot, int generation, Transform transform)
    {
        if (entryCount == entries.Length)
        {
            RemoveStaleEntries();
            if (entryCount > entries.Length / 2) Array.Resize(ref entries, entries.Length * 2);
        }
        // Placed at the end; its first refresh measures it and the sort moves it into place.
        entries[entryCount++] = new SweepEntry
        {
            MinZ = float.PositiveInfinity,
            MaxZ = float.PositiveInfinity,
            Transform = transform,
            TransformVersion = unchecked(transform.Version - 1),
            Slot = slot,
            Generation = generation,
        };
    }

    private void RemoveStaleEntries()
    {
        int kept = 0;
        for (int i = 0; i < entryCount; i++)
            if (slots[entries[i].Slot].Generation == entries[i].Generation) entries[kept++] = entries[i];
        Array.Clear(entries, kept, entryCount - kept);
        entryCount = kept;
    }

    /// <summary>One pass over the entries: drop those of colliders that left, re-measure the moved and
    /// reshaped ones, and insert each into place among the entries before it. When too much has to move
    /// (a level just built) it finishes with a full sort instead, so no pass costs more than n log n.</summary>
    private void RefreshAndSortEntries()
    {
        bool checkSlots = staleEntries > 0 || shapesChanged || refreshedBodyEpoch != bodyEpoch;
        staleEntries = 0;
        shapesChanged = false;
        refreshedBodyEpoch = bodyEpoch;

        var list = entries;
        int count = entryCount;
        int kept = 0;
        int budget = 2 * count + 256;
        bool sorting = true;
        float longest = 0f;
        bodyEntryCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var entry = ref list[i];
            int version = entry.Transform.Version;
            if ((checkSlots || entry.Swept || version != entry.TransformVersion) && !Refresh(ref entry, version)) continue;

            // Only the volumes without a body are reached back to; a long sweep widens no other body's search.
            float length = entry.MaxZ - entry.MinZ;
            if (!entry.HasBody && length > longest) longest = length;

            int at = kept;
            if (kept > 0 && sorting && entry.MinZ < list[kept - 1].MinZ)
            {
                var item = entry;
                int j = kept - 1;
                do
                {
                    list[j + 1] = list[j];
                    j--;
                    budget--;
                } while (j >= 0 && item.MinZ < list[j].MinZ);
                at = j + 1;
                list[at] = item;
                for (int b = 0; b < bodyEntryCount; b++)
                    if (bodyEntries[b] >= at) bodyEntries[b]++;
                if (budget < 0) sorting = false;
            }
            else if (kept != i)
            {
                list[kept] = entry;
            }
            if (list[at].HasBody) AddBodyEntry(at);
            kept++;
        }
        Array.Clear(list, kept, count - kept);
        entryCount = kept;
        longestZ = longest;
        if (!sorting) SortAll();
    }

    /// <summary>Brings one entry up to date; false when its collider has left.</summary>
    private bool Refresh(ref SweepEntry entry, int version)
    {
        ref var s = ref slots[entry.Slot];
        if (s.Generation != entry.Generation) return false;
        ref var volume = ref volumes[entry.Slot];
        if (version != entry.TransformVersion || s.ShapeChanged)
        {
            bool moved = version != entry.TransformVersion;
            var from = volume.Box.Center;
            bool placed = volume.Placed;
            volume.Box = s.Collider!.ComputeWorldBox(entry.Transform.LocalToWorldMatrix);
            volume.Placed = true;
            entry.TransformVersion = version;
            s.ShapeChanged = false;
            // A moved transform may also have been reparented onto or off a body; then it starts afresh.
            bool sameBody = !ResolveBody(entry.Slot, ref s);
            bool sweeps = moved && placed && sameBody && s.Body != null;
            SetSweep(ref entry, ref volume, sweeps ? volume.Box.Center - from : Vector3.Zero);
        }
        else
        {
            if (s.BodyEpoch != bodyEpoch) ResolveBody(entry.Slot, ref s);
            // Unmoved since a pass that swept it: it stands still now.
            if (entry.Swept) SetSweep(ref entry, ref volume, Vector3.Zero);
        }
        entry.HasBody = s.Body != null;
        return true;
    }

    private static void SetSweep(ref SweepEntry entry, ref ColliderVolume volume, Vector3 sweep)
    {
        if (!float.IsFinite(sweep.X) || !float.IsFinite(sweep.Y) || !float.IsFinite(sweep.Z)) sweep = Vector3.Zero;
        volume.Sweep = sweep;
        volume.Box.GetBounds(out volume.Min, out volume.Max);
        if (sweep != Vector3.Zero)
        {
            volume.Min = Vector3.Min(volume.Min, volume.Min - sweep);
            volume.Max = Vector3.Max(volume.Max, volume.Max - sweep);
        }
        entry.Swept = sweep != Vector3.Zero;
        entry.MinZ = volume.Min.Z;
        entry.MaxZ = volume.Max.Z;
        // A broken placement overlaps nothing; keep it out of the sort's way at the end.
        if (float.IsNaN(entry.MinZ) || float.IsNaN(entry.MaxZ)) entry.MinZ = entry.MaxZ = float.PositiveInfinity;
    }

    private void AddBodyEntry(int index)
    {
        if (bodyEntryCount == bodyEntries.Length) Array.Resize(ref bodyEntries, bodyEntryCount * 2);
        bodyEntries[bodyEntryCount++] = index;
    }

    private void SortAll()
    {
        if (sortKeys.Length < entryCount) sortKeys = new float[entries.Length];
        for (int i = 0; i < entryCount; i++) sortKeys[i] = entries[i].MinZ;
        Array.Sort(sortKeys, entries, 0, entryCount);
        bodyEntryCount = 0;
        for (int i = 0; i < entryCount; i++)
            if (entries[i].HasBody) AddBodyEntry(i);
    }

    /// <summary>The sweep from each body: forward over the entries that start before the body ends, back
    /// over those that start within the longest range before it and still reach it. A pair of two bodies
    /// is found once, going forward from the earlier.</summary>
    private void FindOverlaps()
    {
        var list = entries;
        int count = entryCount;
        for (int b = 0; b < bodyEntryCount; b++)
        {
            int at = bodyEntries[b];
            int bodySlot = list[at].Slot;
            float minZ = list[at].MinZ, maxZ = list[at].MaxZ;
            for (int j = at + 1; j < count && list[j].MinZ <= maxZ; j++) Consider(bodySlot, list[j].Slot);
            float reach = minZ - longestZ;
            for (int j = at - 1; j >= 0 && list[j].MinZ >= reach; j--)
                if (!list[j].HasBody && list[j].MaxZ >= minZ) Consider(bodySlot, list[j].Slot);
        }
    }

    /// <summary>The pair filter and the narrow phase for two volumes whose z ranges meet.</summary>
    private void Consider(int a, int b)
    {
        ref readonly var va = ref volumes[a];
        ref readonly var vb = ref volumes[b];
        if (!(va.Min.X <= vb.Max.X && vb.Min.X <= va.Max.X &&
              va.Min.Y <= vb.Max.Y && vb.Min.Y <= va.Max.Y &&
              va.Min.Z <= vb.Max.Z && vb.Min.Z <= va.Max.Z)) return;
        ref readonly var sa = ref slots[a];
        ref readonly var sb = ref slots[b];
        // Two colliders of one body never pair; neither do two without a body.
        if (sa.Body == sb.Body) return;
        bool triggerA = sa.Collider!.isTrigger, triggerB = sb.Collider!.isTrigger;
        if (!triggerA && !triggerB) return;
        if (!OrientedBox.Overlap(va.Box, vb.Box))
        {
            // Apart now, but a pair that did not touch in the last pass may have met on the way here: the
            // two sweeps count as the second standing still and the first moving by the difference. One that
            // touched then and is apart now has parted (its Exit is due), whatever the way here crossed.
            var sweep = va.Sweep - vb.Sweep;
            if (sweep == Vector3.Zero || pairIndex.ContainsKey(KeyOf(a, b))) return;
            if (!OrientedBox.SweptOverlap(va.Box, sweep, vb.Box)) return;
        }

        // The side with the body hears first; between two bodies, the solid one (the sponge against a
        // moving trigger), and between two body triggers a fixed one.
        bool aFirst;
        if (sb.Body == null) aFirst = true;
        else if (sa.Body == null) aFirst = false;
        else if (triggerA != triggerB) aFirst = !triggerA;
        else aFirst = a < b;
        if (aFirst) Touch(a, b); else Touch(b, a);
    }
}
