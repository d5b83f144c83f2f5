using Soakline.Platform.Core;

namespace Soakline.Platform.Physics;

/// <summary>
/// The trigger pass of one world, run after every <c>FixedUpdate</c> pass. Colliders and rigid bodies
/// register while they are enabled on active objects. A pair is tested when one collider belongs to a
/// rigid body (on its object or a parent), the other does not belong to the same body, and at least one
/// is a trigger. On the first pass two volumes overlap: Enter, then Stay; Stay on every pass after; Exit on
/// the first pass they no longer do. A body's collider meets every volume it passed through since the last
/// pass (see the sweep). An overlap that ends because a collider went away (disabled, deactivated,
/// destroyed, or its body did) ends without Exit.
/// </summary>
public sealed partial class PhysicsScene : IWorldService
{
    private struct ColliderSlot
    {
        public Collider? Collider;
        public Rigidbody? Body;
        public int BodyRegistration;
        public int BodyEpoch;
        // Bumped when a collider takes the slot and when it leaves, so stale references can tell.
        public int Generation;
        public int PairCount;
        public bool ShapeChanged;
    }

    private ColliderSlot[] slots = new ColliderSlot[64];
    private ColliderVolume[] volumes = new ColliderVolume[64];
    private int slotsUsed;
    private readonly Stack<int> freeSlots = new();
    private int colliderCount;

    private readonly List<Rigidbody> bodies = new();
    // Bumped whenever a body comes or goes, so every collider looks its body up again.
    private int bodyEpoch;
    // Told to each body as it registers: one switched off and on again is a new body to its colliders.
    private int bodyRegistrations;

    private int passNumber;
    private bool passRunning;

    /// <summary>Colliders taking part in the pass.</summary>
    public int ColliderCount => colliderCount;

    /// <summary>Rigid bodies taking part in the pass.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Pairs overlapping as of the last pass.</summary>
    public int OverlapCount => livePairs;

    void IWorldService.Attach(World world) => world.Systems.AfterFixedUpdate.Add(RunTriggerPass);

    /// <summary>One trigger pass: refresh the moved volumes, find the overlaps, send the messages.</summary>
    internal void RunTriggerPass()
    {
        if (passRunning) throw new InvalidOperationException("the trigger pass cannot run from inside one of its own callbacks");
        passRunning = true;
        try
        {
            passNumber++;
            RefreshAndSortEntries();
            if (bodies.Count > 0) FindOverlaps();
            SendMessages();
        }
        finally
        {
            RemoveEndedPairs();
            passRunning = false;
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.scene != null) return;
        int slot = freeSlots.Count > 0 ? freeSlots.Pop() : NewSlot();
        ref var s = ref slots[slot];
        s.Collider = collider;
        s.Body = null;
        s.Generation++;
        s.PairCount = 0;
        s.ShapeChanged = false;
        volumes[slot] = default;
        collider.scene = this;
        collider.slot = slot;
        colliderCount++;
        AddEntry(slot, s.Generation, collider.Transform);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.scene != this) return;
        int slot = collider.slot;
        DropPairsOf(slot);
        slots[slot] = new ColliderSlot { Generation = slots[slot].Generation + 1 };
        freeSlots.Push(slot);
        staleEntries++;
        collider.scene = null;
        collider.slot = -1;
        colliderCount--;
    }

    internal void MarkShapeChanged(Collider collider)
    {
        slots[collider.slot].ShapeChanged = true;
        shapesChanged = true;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.scene != null) return;
        bodies.Add(body);
        body.scene = this;
        body.registration = ++bodyRegistrations;
        bodyEpoch++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.scene != this) return;
        bodies.Remove(body);
        body.scene = null;
        bodyEpoch++;
    }

    private int NewSlot()
    {
        if (slotsUsed == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
            Array.Resize(ref volumes, volumes.Length * 2);
        }
        return slotsUsed++;
    }

    /// <summary>The registered body a collider belongs to: the nearest rigid body on its object or a parent.
    /// True when that changed.</summary>
    private bool ResolveBody(int slot, ref ColliderSlot s)
    {
        s.BodyEpoch = bodyEpoch;
        var nearest = s.Collider!.GetComponentInParent<Rigidbody>();
        var body = nearest != null && nearest.scene == this ? nearest : null;
        int registration = body?.registration ?? 0;
        if (body == s.Body && registration == s.BodyRegistration) return false;
        // A collider that changes body leaves its overlaps as if it had gone away.
        DropPairsOf(slot);
        s.Body = body;
        s.BodyRegistration = registration;
        return true;
    }
}
