namespace Dreadhouse.Engine;

/// <summary>
/// An ordered list of listeners invoked in the order they were added.
/// Listeners added or removed while <see cref="Invoke"/> runs take effect from the next
/// Invoke: the running one finishes with the listeners it started with.
/// An exception thrown by a listener propagates to the caller of Invoke and the
/// listeners after it are not called this time.
/// </summary>
public sealed class EventList
{
    private ListenerArray<Action> _listeners;

    public int ListenerCount => _listeners.Items.Length;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one occurrence, the most recently added; false when the listener is not present.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.Items)
        {
            listener();
        }
    }
}

/// <summary>
/// An ordered list of listeners taking one argument; same ordering, mutation and
/// exception rules as <see cref="EventList"/>.
/// </summary>
public sealed class EventList<T>
{
    private ListenerArray<Action<T>> _listeners;

    public int ListenerCount => _listeners.Items.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes one occurrence, the most recently added; false when the listener is not present.</summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Items)
        {
            listener(value);
        }
    }
}
