using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: 8 neighbours, no cutting of blocked corners, octile heuristic,
/// with jump point pruning so that open floor costs a few scans rather than a node per cell. The
/// path comes out as jump points, joined by straight or diagonal runs of walkable cells.
/// Every array is sized once for the grid and reused, and a search number tells fresh entries from
/// stale ones, so a query allocates nothing.
/// </summary>
internal sealed class GridAStar
{
    private const float Diagonal = 1.41421356f;

    /// <summary>Weighs the heuristic a hair above 1 so that ties go to the node nearer the goal.</summary>
    private const float TieBreak = 1.0005f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _searchOf;
    private readonly int[] _heapIndex;
    private readonly MinHeap _open;
    private readonly int[] _offsets;
    private int _search;
    private bool[] _walkable = [];

    public GridAStar(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _searchOf = new int[n];
        _heapIndex = new int[n];
        _open = new MinHeap(_heapIndex);
        var w = grid.Width;
        // East, north, west, south, then the diagonals NE, NW, SW, SE.
        _offsets = [1, w, -1, -w, w + 1, w - 1, -w - 1, -w + 1];
    }

    /// <summary>Nodes taken off the open list by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Finds the cheapest cell path from <paramref name="start"/> to <paramref name="goal"/>, both walkable
    /// in <paramref name="area"/>, and writes its jump points goal first into <paramref name="reversedPath"/>.
    /// </summary>
    /// <returns>The number of cells written, or 0 when the goal cannot be reached.</returns>
    public int FindPath(int start, int goal, GridRegions area, ref int[] reversedPath)
    {
        var grid = _grid;
        var walkable = area.Walkable;
        if (!walkable[start] || !walkable[goal])
        {
            return 0;
        }
        if (++_search == int.MaxValue)
        {
            Array.Clear(_searchOf);
            _search = 1;
        }
        var search = _search;
        var w = grid.Width;
        _walkable = walkable;
        var goalX = goal % w;
        var goalZ = goal / w;
        var offsets = _offsets;
        var g = _g;
        var parent = _parent;
        var searchOf = _searchOf;
        var heapIndex = _heapIndex;
        var open = _open;
        open.Clear();

        searchOf[start] = search;
        g[start] = 0f;
        parent[start] = -1;
        open.Push(start, Heuristic(start % w - goalX, start / w - goalZ));
        var expanded = 0;

        while (open.Count > 0)
        {
            var current = open.Pop();
            heapIndex[current] = -1;
            expanded++;
            if (current == goal)
            {
                Expanded = expanded;
                return WritePath(goal, ref reversedPath);
            }
            var from = parent[current];
            var gCurrent = g[current];
            for (var d = 0; d < 8; d++)
            {
                if (!IsSuccessorDirection(current, from, d))
                {
                    continue;
                }
                var jump = d < 4 ? JumpStraight(current, offsets[d], d, goal) : JumpDiagonal(current, d, goal);
                if (jump < 0)
                {
                    continue;
                }
                var jx = jump % w;
                var jz = jump / w;
                var cost = gCurrent + Heuristic(jx - current % w, jz - current / w) / TieBreak;
                Relax(jump, current, cost, jx - goalX, jz - goalZ, search);
            }
        }
        Expanded = expanded;
        return 0;
    }

    /// <summary>
    /// Jump point pruning: from a node reached in a straight line only the straight continuation and the
    /// sides opened up next to it matter; from a diagonal, the diagonal and its two straight parts. Every
    /// other neighbour is reached at least as cheaply through the parent.
    /// </summary>
    private bool IsSuccessorDirection(int cell, int parent, int d)
    {
        var walkable = _walkable;
        if (d >= 4)
        {
            var needs = DiagonalNeeds[d - 4];
            var a = BitOperations.TrailingZeroCount(needs);
            var b = BitOperations.Log2((uint)needs);
            if (!walkable[cell + _offsets[a]] || !walkable[cell + _offsets[b]])
            {
                return false;
            }
        }
        if (parent < 0)
        {
            return true;
        }
        var w = _grid.Width;
        var px = Math.Sign(cell % w - parent % w);
        var pz = Math.Sign(cell / w - parent / w);
        var dx = DirX[d];
        var dz = DirZ[d];
        if (px != 0 && pz != 0)
        {
            // Diagonal arrival: continue diagonally or along either of its straight parts.
            return (dx == px && dz == pz) || (dx == px && dz == 0) || (dx == 0 && dz == pz);
        }
        if (px != 0)
        {
            if (dx == px && dz == 0)
            {
                return true;
            }
            // A side, or the diagonal ahead towards it, when the side is open (the forced neighbours).
            return (dx == 0 || dx == px) && dz != 0 && walkable[cell + dz * w];
        }
        if (dz == pz && dx == 0)
        {
            return true;
        }
        return (dz == 0 || dz == pz) && dx != 0 && walkable[cell + dx];
    }

    /// <summary>Walks straight from <paramref name="cell"/> until the goal, a wall, or a cell where a side opens up.</summary>
    /// <remarks>The scans are the hot loop of the search; the padding ring keeps every read inside the array, so they read without bounds checks.</remarks>
    private int JumpStraight(int cell, int step, int d, int goal)
    {
        ref var walkable = ref MemoryMarshal.GetArrayDataReference(_walkable);
        // The two sides of this direction.
        var side = d is 0 or 2 ? _grid.Width : 1;
        while (true)
        {
            var next = cell + step;
            if (!Unsafe.Add(ref walkable, next))
            {
                return -1;
            }
            if (next == goal)
            {
                return next;
            }
            if ((Unsafe.Add(ref walkable, next + side) && !Unsafe.Add(ref walkable, cell + side)) ||
                (Unsafe.Add(ref walkable, next - side) && !Unsafe.Add(ref walkable, cell - side)))
            {
                return next;
            }
            cell = next;
        }
    }

    /// <summary>Walks diagonally until the goal, a blocked corner, or a cell from which a straight jump finds something.</summary>
    private int JumpDiagonal(int cell, int d, int goal)
    {
        ref var walkable = ref MemoryMarshal.GetArrayDataReference(_walkable);
        var needs = DiagonalNeeds[d - 4];
        var a = BitOperations.TrailingZeroCount(needs);
        var b = BitOperations.Log2((uint)needs);
        var stepA = _offsets[a];
        var stepB = _offsets[b];
        while (true)
        {
            if (!Unsafe.Add(ref walkable, cell + stepA) || !Unsafe.Add(ref walkable, cell + stepB))
            {
                return -1;
            }
            var next = cell + stepA + stepB;
            if (!Unsafe.Add(ref walkable, next))
            {
                return -1;
            }
            if (next == goal || JumpStraight(next, stepA, a, goal) >= 0 || JumpStraight(next, stepB, b, goal) >= 0)
            {
                return next;
            }
            cell = next;
        }
    }

    private static ReadOnlySpan<int> DirX => [1, 0, -1, 0, 1, -1, -1, 1];

    private static ReadOnlySpan<int> DirZ => [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>Orthogonal directions each diagonal passes between, as bits of the direction numbers.</summary>
    private static ReadOnlySpan<int> DiagonalNeeds => [0b0011, 0b0110, 0b1100, 0b1001];

    private void Relax(int n, int from, float cost, int dx, int dz, int search)
    {
        if (_searchOf[n] != search)
        {
            _searchOf[n] = search;
            _g[n] = cost;
            _parent[n] = from;
            _open.Push(n, cost + Heuristic(dx, dz));
            return;
        }
        if (cost >= _g[n] || _heapIndex[n] < 0)
        {
            // Closed nodes stay closed: the octile heuristic is consistent.
            return;
        }
        _g[n] = cost;
        _parent[n] = from;
        _open.DecreaseKey(n, cost + Heuristic(dx, dz));
    }

    private static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        var (small, large) = dx < dz ? (dx, dz) : (dz, dx);
        return (large + (Diagonal - 1f) * small) * TieBreak;
    }

    /// <summary>Path cost of the last found path in cells (1 per straight step, √2 per diagonal).</summary>
    public float CostTo(int cell) => _g[cell];

    private int WritePath(int goal, ref int[] reversedPath)
    {
        var count = 0;
        for (var c = goal; c >= 0; c = _parent[c])
        {
            if (count == reversedPath.Length)
            {
                Array.Resize(ref reversedPath, reversedPath.Length * 2);
            }
            reversedPath[count++] = c;
        }
        return count;
    }
}
