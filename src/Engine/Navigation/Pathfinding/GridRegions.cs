namespace Dreadhouse.Engine;

/// <summary>
/// Connected areas of the grid for one agent radius, so that an unreachable destination is known at
/// once instead of by searching the whole level. Since the search never cuts a blocked corner, a
/// diagonal step is only ever taken between two open orthogonal ones: 4-neighbour flooding is exact.
/// </summary>
internal sealed class GridRegions
{
    private readonly int[] _label;

    public GridRegions(NavGrid grid, float radius)
    {
        Radius = radius;
        _label = new int[grid.CellCount];
        Walkable = new bool[grid.CellCount];
        for (var i = 0; i < Walkable.Length; i++)
        {
            Walkable[i] = grid.IsWalkable(i, radius);
        }
        Bits = new WalkableBits(grid, Walkable);
        Diagonals = new DiagonalRuns(grid, Walkable, Bits);
        Array.Fill(_label, -1);
        var stack = new Stack<int>();
        var w = grid.Width;
        var next = 0;
        for (var seed = 0; seed < grid.CellCount; seed++)
        {
            if (_label[seed] >= 0 || !Walkable[seed])
            {
                continue;
            }
            _label[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                Visit(grid, c + 1, next, stack);
                Visit(grid, c - 1, next, stack);
                Visit(grid, c + w, next, stack);
                Visit(grid, c - w, next, stack);
            }
            next++;
        }
    }

    public float Radius { get; }

    /// <summary>Walkable cells for this radius, one byte each so that searches stay in cache.</summary>
    public bool[] Walkable { get; }

    /// <summary>The same cells as bit lines, for the search's straight jumps.</summary>
    public WalkableBits Bits { get; }

    /// <summary>Where the search's diagonal jumps end, for this radius.</summary>
    public DiagonalRuns Diagonals { get; }

    public int this[int cell] => _label[cell];

    private void Visit(NavGrid grid, int cell, int label, Stack<int> stack)
    {
        if (_label[cell] < 0 && Walkable[cell])
        {
            _label[cell] = label;
            stack.Push(cell);
        }
    }
}
