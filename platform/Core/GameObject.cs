namespace Soakline.Platform.Core;

/// <summary>An object in the world: a name, a tag, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private string tag = "Untagged";

    public string Name { get; set; }
    public Transform Transform { get; }
    internal World World { get; }
    internal bool destroyed;
    internal bool dontDestroyOnLoad;

    /// <summary>False once destroyed. Never compare a dead object to null: ask this.</summary>
    public bool IsAlive => !destroyed;

    public GameObject(string name = "GameObject") : this(name, World.Current) { }

    internal GameObject(string name, World world)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
        world.AddRoot(Transform);
        world.HierarchyChanged();
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string other) => tag == other;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !destroyed;
        }
    }

    internal IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates; components that never woke wake on the first activation.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivationChanged(was);
    }

    internal void OnHierarchyActivationChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy || World.Batching) return;
        if (now) World.Wake(this);
        else World.Sleep(this);
        World.HierarchyChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component; it wakes now when the object is active (unless a load is under way).</summary>
    public Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object {Name}");
        component.Attach(this);
        components.Add(component);
        World.HierarchyChanged();
        if (World.Batching) World.AddedDuringBatch(component);
        else if (ActiveInHierarchy) World.WakeComponent(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        World.HierarchyChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    internal void CollectComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) into.Add(match);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(into);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, in hierarchy order.</summary>
    public static GameObject? Find(string name) => World.Current.Find(name, byTag: false);

    /// <summary>The first active object with this tag, in hierarchy order.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Find(tag, byTag: true);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Current.FindAll(o => o.tag == tag);

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject target, float delay = 0f) => target.World.ScheduleDestroy(target, null, delay);

    /// <summary>Removes a component at the end of this frame (or after a delay); the object stays.</summary>
    public static void Destroy(Component target, float delay = 0f) => target.GameObject.World.ScheduleDestroy(null, target, delay);

    public static void DestroyImmediate(GameObject target) => target.World.DestroyNow(target);
    public static void DestroyImmediate(Component target) => target.GameObject.World.DestroyComponentNow(target);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.dontDestroyOnLoad = true;

    public override string ToString() => Name;
}
