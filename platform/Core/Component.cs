namespace Soakline.Platform.Core;

/// <summary>A piece of behaviour or data attached to a <see cref="Core.GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;
    internal bool awake;
    internal bool destroyed;
    internal int runOrder;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>Whether the component has been added to an object (one made with <c>new</c> alone has not).</summary>
    internal bool IsAttached => gameObject != null;

    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && gameObject != null && gameObject.IsAlive;

    /// <summary>Whether this component takes part in the frame; a change calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awake || !IsAlive || !GameObject.ActiveInHierarchy) return;
            if (value) InvokeOnEnable(); else InvokeOnDisable();
        }
    }

    /// <summary>Enabled, alive, woken and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && awake && IsAlive && GameObject.ActiveInHierarchy;

    internal World World => GameObject.World;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        runOrder = RunOrders.Of(GetType());
    }

    internal virtual void InvokeAwake() { }
    internal virtual void InvokeOnEnable() { }
    internal virtual void InvokeOnDisable() { }
    internal virtual void InvokeOnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}

/// <summary>Run orders by type, read once from <see cref="RunOrderAttribute"/>.</summary>
internal static class RunOrders
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> cache = new();

    public static int Of(Type type) => cache.GetOrAdd(type, static t =>
        (Attribute.GetCustomAttribute(t, typeof(RunOrderAttribute), true) as RunOrderAttribute)?.Order ?? 0);
}
