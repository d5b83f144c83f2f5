namespace Soakline.Platform.Core;

/// <summary>An event without argument. Listeners added from content are persistent and survive
/// <see cref="RemoveAllListeners"/>.</summary>
public class GameEvent
{
    private readonly List<Action> listeners = new();
    private readonly List<Action> persistent = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void AddPersistentListener(Action listener) => persistent.Add(listener);
    public int PersistentListenerCount => persistent.Count;

    /// <summary>Calls the persistent listeners, then the others, in the order they were added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < persistent.Count; i++) persistent[i]();
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

/// <summary>An event with one argument.</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private readonly List<Action<T>> persistent = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);
    public int PersistentListenerCount => persistent.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < persistent.Count; i++) persistent[i](value);
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
