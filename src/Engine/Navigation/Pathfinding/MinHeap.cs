namespace Dreadhouse.Engine.Navigation;

/// <summary>Binary min-heap of cell numbers by key, tracking each cell's slot so keys can be lowered in place.</summary>
internal sealed class MinHeap
{
    private readonly int[] _slotOf;
    private int[] _cells = new int[256];
    private float[] _keys = new float[256];

    /// <param name="slotOf">Shared per-cell slot table; the heap writes a cell's slot there while it is queued.</param>
    public MinHeap(int[] slotOf) => _slotOf = slotOf;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _cells.Length)
        {
            Array.Resize(ref _cells, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        SiftUp(Count++, cell, key);
    }

    public void DecreaseKey(int cell, float key) => SiftUp(_slotOf[cell], cell, key);

    public int Pop()
    {
        var top = _cells[0];
        var last = --Count;
        if (last > 0)
        {
            SiftDown(_cells[last], _keys[last], last);
        }
        return top;
    }

    private void SiftUp(int slot, int cell, float key)
    {
        var cells = _cells;
        var keys = _keys;
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (keys[parent] <= key)
            {
                break;
            }
            cells[slot] = cells[parent];
            keys[slot] = keys[parent];
            _slotOf[cells[slot]] = slot;
            slot = parent;
        }
        cells[slot] = cell;
        keys[slot] = key;
        _slotOf[cell] = slot;
    }

    private void SiftDown(int cell, float key, int count)
    {
        var cells = _cells;
        var keys = _keys;
        var slot = 0;
        while (true)
        {
            var child = 2 * slot + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count && keys[child + 1] < keys[child])
            {
                child++;
            }
            if (keys[child] >= key)
            {
                break;
            }
            cells[slot] = cells[child];
            keys[slot] = keys[child];
            _slotOf[cells[slot]] = slot;
            slot = child;
        }
        cells[slot] = cell;
        keys[slot] = key;
        _slotOf[cell] = slot;
    }
}
