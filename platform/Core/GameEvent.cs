namespace Soakline.Platform.Core;

/// <summary>An event without argument. Listeners added from content are persistent and survive
/// <see cref="RemoveAllListeners"/>. A raise calls the listeners there when it began, once each: one that
/// removes itself or another, or adds one, changes the next raise, not this one.</summary>
public class GameEvent
{
    private readonly ListenerList<Action> listeners = new();
    private readonly ListenerList<Action> persistent = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void AddPersistentListener(Action listener) => persistent.Add(listener);
    public int PersistentListenerCount => persistent.Count;

    /// <summary>Calls the persistent listeners, then the others, in the order they were added.</summary>
    public void Invoke()
    {
        var fromContent = persistent.Current;
        var added = listeners.Current;
        for (int i = 0; i < fromContent.Length; i++) fromContent[i]();
        for (int i = 0; i < added.Length; i++) added[i]();
    }
}

/// <summary>An event with one argument, raised like <see cref="GameEvent"/>.</summary>
public class GameEvent<T>
{
    private readonly ListenerList<Action<T>> listeners = new();
    private readonly ListenerList<Action<T>> persistent = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void AddPersistentListener(Action<T> listener) => persistent.Add(listener);
    public int PersistentListenerCount => persistent.Count;

    public void Invoke(T value)
    {
        var fromContent = persistent.Current;
        var added = listeners.Current;
        for (int i = 0; i < fromContent.Length; i++) fromContent[i](value);
        for (int i = 0; i < added.Length; i++) added[i](value);
    }
}
