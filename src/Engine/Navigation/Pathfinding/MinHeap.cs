/*
 * Keeps queued cells in an array-backed binary tree so that the smallest key comes out first. Push
 * and DecreaseKey raise an entry through SiftUp, while Pop refills the root through SiftDown. Each
 * move also records the cell's slot in the node array shared with the search, so DecreaseKey finds
 * its entry without scanning.
 */
using System.Runtime.CompilerServices;

namespace Dreadhouse.Engine;

/// <summary>Binary min-heap of cell numbers by key, tracking each cell's slot so keys can be lowered in place.</summary>
internal sealed class MinHeap
{
    private readonly SearchNode[] _nodes;
    private Entry[] _entries = new Entry[256];

    /// <param name="nodes">The search's per-cell nodes; the heap keeps a queued cell's <see cref="SearchNode.HeapSlot"/> there.</param>
    public MinHeap(SearchNode[] nodes) => _nodes = nodes;

    public int Count { get; private set; }

    /// <summary>
    /// Old entries and the nodes' HeapSlot values stay behind; only Count decides what is queued.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }
        SiftUp(Count++, cell, key);
    }

    /// <summary>
    /// The cell must be queued and the key no greater than its present one, since the entry can
    /// only move up.
    /// </summary>
    public void DecreaseKey(int cell, float key) => SiftUp(_nodes[cell].HeapSlot, cell, key);

    /// <summary>
    /// Call only while Count is above zero. The popped cell's HeapSlot is left as it was.
    /// </summary>
    public int Pop()
    {
        var top = _entries[0].Cell;
        var last = --Count;
        if (last > 0)
        {
            SiftDown(_entries[last], last);
        }
        return top;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SiftUp(int slot, int cell, float key)
    {
        var entries = _entries;
        while (slot > 0)
        {
            // Slots 5 and 6 both give parent 2, whose children are 2·2+1 and 2·2+2.
            var parent = (slot - 1) >> 1;
            if (entries[parent].Key <= key)
            {
                break;
            }
            entries[slot] = entries[parent];
            _nodes[entries[slot].Cell].HeapSlot = slot;
            slot = parent;
        }
        entries[slot] = new Entry(cell, key);
        _nodes[cell].HeapSlot = slot;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SiftDown(Entry moving, int count)
    {
        var entries = _entries;
        var slot = 0;
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && entries[child + 1].Key < entries[child].Key)
            {
                child++;
            }
            if (entries[child].Key >= moving.Key)
            {
                break;
            }
            entries[slot] = entries[child];
            _nodes[entries[slot].Cell].HeapSlot = slot;
            slot = child;
        }
        entries[slot] = moving;
        _nodes[moving.Cell].HeapSlot = slot;
    }

    private readonly record struct Entry(int Cell, float Key);
}
