namespace Soakline.Platform.Core;

/// <summary>
/// The listeners of an event, in the order they were added. Adding or removing puts a new array in place
/// and never changes the old one, so a raise that walks the array it started with calls exactly the
/// listeners that were there when it began, once each, whatever they add or remove meanwhile.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] items = [];

    /// <summary>The listeners as of now; the array is never changed afterwards.</summary>
    public T[] Current => items;

    public int Count => items.Length;

    public void Add(T listener)
    {
        var next = new T[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = listener;
        items = next;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>, if any.</summary>
    public void Remove(T listener)
    {
        int at = Array.IndexOf(items, listener);
        if (at < 0) return;
        var next = new T[items.Length - 1];
        Array.Copy(items, 0, next, 0, at);
        Array.Copy(items, at + 1, next, at, next.Length - at);
        items = next;
    }

    public void Clear() => items = [];
}
