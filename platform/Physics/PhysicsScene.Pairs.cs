namespace Soakline.Platform.Physics;

/// <summary>The overlapping pairs, kept from pass to pass so each knows whether it is new.</summary>
public sealed partial class PhysicsScene
{
    private enum PairState : byte { Ended, New, Touching }

    private struct TriggerPair
    {
        public long Key;
        // First is the side with the body: it hears every message before the second.
        public int First;
        public int Second;
        public int FirstGeneration;
        public int SecondGeneration;
        public int LastSeen;
        public PairState State;
    }

    private TriggerPair[] pairs = new TriggerPair[16];
    private int pairCount;
    private int livePairs;
    private readonly Dictionary<long, int> pairIndex = new(64);

    private static long KeyOf(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Records that the two volumes overlap in this pass.</summary>
    private void Touch(int first, int second)
    {
        long key = KeyOf(first, second);
        if (pairIndex.TryGetValue(key, out int index))
        {
            ref var pair = ref pairs[index];
            pair.LastSeen = passNumber;
            if (pair.First != first)
            {
                (pair.First, pair.Second) = (pair.Second, pair.First);
                (pair.FirstGeneration, pair.SecondGeneration) = (pair.SecondGeneration, pair.FirstGeneration);
            }
            return;
        }
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairCount * 2);
        pairs[pairCount] = new TriggerPair
        {
            Key = key,
            First = first,
            Second = second,
            FirstGeneration = slots[first].Generation,
            SecondGeneration = slots[second].Generation,
            LastSeen = passNumber,
            State = PairState.New,
        };
        pairIndex.Add(key, pairCount);
        pairCount++;
        livePairs++;
        slots[first].PairCount++;
        slots[second].PairCount++;
    }

    /// <summary>Ends a pair at once; it gets no further messages and is swept out after the pass.</summary>
    private void EndPair(int index)
    {
        ref var pair = ref pairs[index];
        if (pair.State == PairState.Ended) return;
        pair.State = PairState.Ended;
        pairIndex.Remove(pair.Key);
        livePairs--;
        if (slots[pair.First].Generation == pair.FirstGeneration) slots[pair.First].PairCount--;
        if (slots[pair.Second].Generation == pair.SecondGeneration) slots[pair.Second].PairCount--;
    }

    /// <summary>Ends every pair of a collider silently (it was disabled, deactivated, destroyed or lost its body).</summary>
    private void DropPairsOf(int slot)
    {
        if (slots[slot].PairCount == 0) return;
        for (int i = 0; i < pairCount; i++)
        {
            ref readonly var pair = ref pairs[i];
            if (pair.State != PairState.Ended && (pair.First == slot || pair.Second == slot)) EndPair(i);
        }
    }

    private void RemoveEndedPairs()
    {
        int kept = 0;
        for (int i = 0; i < pairCount; i++)
        {
            if (pairs[i].State == PairState.Ended) continue;
            if (kept != i)
            {
                pairs[kept] = pairs[i];
                pairIndex[pairs[kept].Key] = kept;
            }
            kept++;
        }
        pairCount = kept;
    }
}
