namespace Soakline.Platform.Core;

/// <summary>
/// Every object of one running game, with its clock, its random source, its scenes and the engine
/// systems that run in the frame and the services the platform's facades bind (the prefs store, the analytics
/// sink, the content). A <c>GameHost</c> owns one; game code reaches it through the facades
/// (<see cref="Time"/>, <see cref="Random"/>, <see cref="SceneManager"/>, <see cref="GameObject.Find"/>).
/// </summary>
/// <remarks>
/// The current world is per thread: a world's frame runs on one thread from start to end, and nothing of the
/// game is asynchronous, so a thread-local is exact, costs one read, and lets hosts run side by side on other
/// threads without seeing one another. A host makes its world current where it runs (made, loaded, stepped).
/// </remarks>
public sealed class World
{
    [ThreadStatic] private static World? current;

    /// <summary>The world the facades talk to on this thread: the latest host's made or run here, or a default
    /// one when none is.</summary>
    public static World Current
    {
        get => current ??= new World();
        internal set => current = value;
    }

    /// <summary>A disposed host's world stops being the current one; the facades get a fresh default.</summary>
    internal static void Forget(World world)
    {
        if (current == world) current = null;
    }

    private readonly List<Transform> roots = new();
    private readonly List<(float due, GameObject? obj, Component? comp)> delayedDestroys = new();
    private readonly List<GameObject> endOfFrameObjects = new();
    private readonly List<Component> endOfFrameComponents = new();
    internal readonly List<Routine> routines = new();
    internal readonly TimeState time = new();
    internal readonly RandomSource random = new();

    private Component[] ordered = new Component[64];
    private long[] orderKeys = new long[64];
    private int orderedCount;
    private bool orderDirty = true;
    private int batchDepth;
    private readonly List<Component> batchPending = new();

    public SceneManagerState Scenes { get; }
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>Engine systems hooked into the frame (the trigger pass, tweens, the event system, drawing).</summary>
    public FrameSystems Systems { get; } = new();

    private readonly Dictionary<Type, object> services = new();
    private object?[] slots = [];
    private static int slotCount;

    /// <summary>The host running this world, if one does.</summary>
    internal object? Host { get; set; }

    /// <summary>A new world carries the bindings of the world current on this thread (see
    /// <see cref="ICarriedWorldService"/>), so what was bound before a host was made is what the host uses.</summary>
    public World()
    {
        Scenes = new SceneManagerState(this);
        if (current == null) return;
        foreach (var (type, service) in current.services)
            if (service is ICarriedWorldService carried) Adopt(type, carried.CarryTo(this));
    }

    private void Adopt(Type type, IWorldService service)
    {
        services[type] = service;
        service.Attach(this);
    }

    /// <summary>The world's one instance of an engine system (the trigger pass, the tween runner, ...),
    /// made on first use; a system hooks itself into <see cref="Systems"/> in its <see cref="IWorldService.Attach"/>.</summary>
    public T Service<T>() where T : class, IWorldService, new()
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        services[typeof(T)] = made;
        made.Attach(this);
        return made;
    }

    /// <summary>The system if it has been made, else null.</summary>
    public T? TryService<T>() where T : class, IWorldService
        => services.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>A slot number for one per-world value (see <see cref="PerWorld{T}"/>).</summary>
    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal object? GetSlot(int slot) => slot < slots.Length ? slots[slot] : null;

    internal void SetSlot(int slot, object? value)
    {
        if (slot >= slots.Length)
        {
            if (value == null) return;
            Array.Resize(ref slots, Math.Max(slot + 1, slotCount));
        }
        slots[slot] = value;
    }

    internal bool Batching => batchDepth > 0;
    internal IReadOnlyList<Transform> Roots => roots;

    internal void AddRoot(Transform t) => roots.Add(t);
    internal void RemoveRoot(Transform t) => roots.Remove(t);
    internal int RootIndex(Transform t) => roots.IndexOf(t);
    internal void HierarchyChanged() => orderDirty = true;

    /// <summary>Holds back waking while a scene or template is built; the outermost <see cref="EndBatch"/>
    /// wakes every component added meanwhile, in run order, then the order they were made (depth first).</summary>
    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        orderDirty = true;
        if (batchPending.Count == 0) return;
        var pending = new HashSet<Component>(batchPending);
        batchPending.Clear();
        // The ordered list is run order first, then hierarchy order: exactly the set-up order.
        var items = Snapshot(out int count);
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (pending.Contains(c) && !c.awake && c.IsAlive && c.GameObject.ActiveInHierarchy) WakeComponent(c);
        }
    }

    internal void AddedDuringBatch(Component c) => batchPending.Add(c);

    internal void WakeComponent(Component c)
    {
        if (!c.awake)
        {
            c.awake = true;
            c.InvokeAwake();
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled) c.InvokeOnEnable();
    }

    /// <summary>An object became active in the hierarchy: wake what never woke, enable the rest.</summary>
    internal void Wake(GameObject obj)
    {
        var pending = new List<Component>();
        CollectActiveComponents(obj, pending);
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].IsAlive && pending[i].GameObject.ActiveInHierarchy) WakeComponent(pending[i]);
    }

    /// <summary>An object left the hierarchy's active part: disable its components and stop its routines.
    /// Children that were switched off themselves were asleep already and are left alone.</summary>
    internal void Sleep(GameObject obj)
    {
        var pending = new List<Component>();
        CollectAwakeComponents(obj, pending);
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.awake || c.destroyed) continue;
            if (c is Behaviour b) b.StopAllRoutines();
            if (c.Enabled) c.InvokeOnDisable();
        }
    }

    private static void CollectActiveComponents(GameObject obj, List<Component> into)
    {
        if (!obj.ActiveSelf) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) into.Add(comps[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectActiveComponents(t.GetChild(i).GameObject, into);
    }

    /// <summary>The components of an object that has just gone to sleep and of its children that were awake
    /// with it: those not switched off themselves.</summary>
    private static void CollectAwakeComponents(GameObject obj, List<Component> into)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) into.Add(comps[i]);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) CollectAwakeComponents(child, into);
        }
    }

    // ---- destruction ----

    internal void ScheduleDestroy(GameObject? obj, Component? comp, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((time.GameTime + delay, obj, comp)); return; }
        if (obj != null) endOfFrameObjects.Add(obj);
        if (comp != null) endOfFrameComponents.Add(comp);
    }

    /// <summary>Destroys an object and its children at once: OnDisable, then OnDestroy, children first.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        bool wasActive = obj.ActiveInHierarchy;
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).GameObject);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) FinishComponent(comps[i], wasActive);
        obj.destroyed = true;
        if (t.Parent != null) t.Parent.Children.Remove(t);
        else roots.Remove(t);
        orderDirty = true;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        FinishComponent(c, c.GameObject.ActiveInHierarchy);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c, bool wasActive)
    {
        if (c.destroyed) return;
        if (c.awake && wasActive && c.Enabled) c.InvokeOnDisable();
        c.destroyed = true;
        if (c.awake) c.InvokeOnDestroy();
        else if (c is Behaviour b) b.StopAllRoutines();
        orderDirty = true;
    }

    /// <summary>The end of a frame: due destructions, then a requested scene load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < endOfFrameComponents.Count; i++) DestroyComponentNow(endOfFrameComponents[i]);
        endOfFrameComponents.Clear();
        for (int i = 0; i < endOfFrameObjects.Count; i++) DestroyNow(endOfFrameObjects[i]);
        endOfFrameObjects.Clear();
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (due, obj, comp) = delayedDestroys[i];
            if (due > time.GameTime + 1e-6f) continue;
            delayedDestroys.RemoveAt(i);
            if (comp != null) DestroyComponentNow(comp);
            if (obj != null) DestroyNow(obj);
        }
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Destroys every object not kept across loads (used by scene loads).</summary>
    internal void DestroySceneObjects()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].GameObject.dontDestroyOnLoad) DestroyNow(roots[i].GameObject);
        endOfFrameObjects.Clear();
        endOfFrameComponents.Clear();
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var entry = delayedDestroys[i];
            if ((entry.obj != null && !entry.obj.IsAlive) || (entry.comp != null && !entry.comp.IsAlive)) delayedDestroys.RemoveAt(i);
        }
    }

    // ---- ordered iteration ----

    /// <summary>Every component in run order, then hierarchy order; valid until the hierarchy changes, and never
    /// changed in place, so a phase may add or destroy while it walks one.</summary>
    internal Component[] Snapshot(out int count)
    {
        if (orderDirty) RebuildOrder();
        count = orderedCount;
        return ordered;
    }

    private void RebuildOrder()
    {
        orderDirty = false;
        // A fresh array each rebuild, so a phase still iterating the old one is undisturbed.
        var items = new Component[Math.Max(ordered.Length, 64)];
        int n = 0;
        bool anyOrder = false;
        for (int r = 0; r < roots.Count; r++) Collect(roots[r], ref items, ref n, ref anyOrder);
        if (anyOrder)
        {
            if (orderKeys.Length < n) orderKeys = new long[items.Length];
            for (int i = 0; i < n; i++) orderKeys[i] = ((long)items[i].runOrder << 32) + i;
            Array.Sort(orderKeys, items, 0, n);
        }
        ordered = items;
        orderedCount = n;
        RebuildPhases();
    }

    /// <summary>The behaviours in frame order, and for each per-frame callback those whose type overrides it,
    /// so a phase walks only the behaviours it calls.</summary>
    internal readonly struct PhaseList(Behaviour[] items, int count)
    {
        public readonly Behaviour[] Items = items;
        public readonly int Count = count;
    }

    internal PhaseList AllBehaviours { get; private set; } = new([], 0);
    internal PhaseList FixedUpdaters { get; private set; } = new([], 0);
    internal PhaseList Updaters { get; private set; } = new([], 0);
    internal PhaseList LateUpdaters { get; private set; } = new([], 0);

    /// <summary>The phase lists, fresh after any change to the hierarchy.</summary>
    internal void RefreshPhases()
    {
        if (orderDirty) RebuildOrder();
    }

    private void RebuildPhases()
    {
        // Fresh arrays, like the order itself, so a phase still walking the old ones is undisturbed.
        var all = new List<Behaviour>(orderedCount);
        var fixedUpdate = new List<Behaviour>();
        var update = new List<Behaviour>();
        var lateUpdate = new List<Behaviour>();
        for (int i = 0; i < orderedCount; i++)
        {
            if (ordered[i] is not Behaviour b) continue;
            all.Add(b);
            var calls = PhaseOverrides.Of(b.GetType());
            if (calls.fixedUpdate) fixedUpdate.Add(b);
            if (calls.update) update.Add(b);
            if (calls.lateUpdate) lateUpdate.Add(b);
        }
        AllBehaviours = new PhaseList(all.ToArray(), all.Count);
        FixedUpdaters = new PhaseList(fixedUpdate.ToArray(), fixedUpdate.Count);
        Updaters = new PhaseList(update.ToArray(), update.Count);
        LateUpdaters = new PhaseList(lateUpdate.ToArray(), lateUpdate.Count);
    }

    private static void Collect(Transform t, ref Component[] items, ref int n, ref bool anyOrder)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (n == items.Length) Array.Resize(ref items, items.Length * 2);
            items[n++] = comps[i];
            if (comps[i].runOrder != 0) anyOrder = true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], ref items, ref n, ref anyOrder);
    }

    // ---- finding ----

    /// <summary>The first active object with the name (or tag), in hierarchy order; allocates nothing, so
    /// components may look things up every frame.</summary>
    internal GameObject? Find(string key, bool byTag)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string key, bool byTag)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i], key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    internal GameObject[] FindAll(Func<GameObject, bool> match)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < roots.Count; i++) FindAllIn(roots[i], match, found);
        return found.ToArray();
    }

    private static void FindAllIn(Transform t, Func<GameObject, bool> match, List<GameObject> into)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        if (match(obj)) into.Add(obj);
        for (int i = 0; i < t.ChildCount; i++) FindAllIn(t.GetChild(i), match, into);
    }

    /// <summary>Every live object, in hierarchy order (inactive ones included).</summary>
    public List<GameObject> AllObjects()
    {
        var all = new List<GameObject>();
        for (int i = 0; i < roots.Count; i++) AddAll(roots[i], all);
        return all;
    }

    private static void AddAll(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) AddAll(t.GetChild(i), into);
    }

    /// <summary>Runs <paramref name="build"/> with waking held back, then wakes everything it made, in order.</summary>
    public T Build<T>(Func<T> build)
    {
        BeginBatch();
        try { return build(); }
        finally { EndBatch(); }
    }
}
