using System.Runtime.InteropServices;

namespace Dreadhouse.Engine;

/// <summary>
/// The enabled components of one kind. Order is not kept: removal moves the last item into the gap,
/// so both ends stay cheap. <see cref="Items"/> is a view to read between frames, not while changing it.
/// </summary>
public sealed class DrawList<T> where T : class
{
    private readonly List<T> _items = new();

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    internal void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    internal void Remove(T item)
    {
        var i = _items.IndexOf(item);
        if (i < 0)
        {
            return;
        }
        var last = _items.Count - 1;
        _items[i] = _items[last];
        _items.RemoveAt(last);
    }
}
