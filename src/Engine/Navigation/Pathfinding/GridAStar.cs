using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/>: 8 neighbours, no cutting of blocked corners, octile heuristic,
/// with jump point pruning so that open floor costs a few scans rather than a node per cell. Straight
/// jumps scan 64 cells at a time (<see cref="WalkableBits"/>) and diagonal jumps read their length
/// from a table (<see cref="DiagonalRuns"/>), both made once per radius. The path comes out as jump
/// points, joined by straight or diagonal runs of walkable cells.
/// Every array is sized once for the grid and reused, and a search number tells fresh entries from
/// stale ones, so a query allocates nothing.
/// </summary>
internal sealed partial class GridAStar
{
    private const float Diagonal = 1.41421356f;

    /// <summary>Weighs the heuristic a hair above 1 so that ties go to the node nearer the goal.</summary>
    private const float TieBreak = 1.0005f;

    private readonly NavGrid _grid;
    private readonly SearchNode[] _nodes;
    private readonly byte[] _arrival;
    private readonly MinHeap _open;
    private int _search;

    public GridAStar(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _nodes = new SearchNode[n];
        _arrival = new byte[n];
        _open = new MinHeap(_nodes);
    }

    /// <summary>Nodes taken off the open list by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>
    /// Finds the cheapest cell path from <paramref name="start"/> to <paramref name="goal"/>, both walkable
    /// in <paramref name="area"/>, and writes its jump points goal first into <paramref name="reversedPath"/>.
    /// </summary>
    /// <returns>The number of cells written, or 0 when the goal cannot be reached.</returns>
    // The search and its scans are compiled optimised from the first call: agents plan their first paths
    // right after a scene loads, long before the runtime would recompile them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            Array.Clear(_nodes);
            _search = 1;
        }
        var search = _search;
        var w = grid.Width;
        var bits = area.Bits;
        var diagonals = area.Diagonals;
        var goalX = goal % w;
        var goalZ = goal / w;
        var nodes = _nodes;
        var open = _open;
        open.Clear();

        nodes[start].Search = search;
        nodes[start].G = 0f;
        nodes[start].Parent = -1;
        _arrival[start] = StartArrival;
        open.Push(start, Heuristic(start % w - goalX, start / w - goalZ));
        var expanded = 0;
        ref var cells = ref MemoryMarshal.GetArrayDataReference(walkable);

        while (open.Count > 0)
        {
            var current = open.Pop();
            nodes[current].HeapSlot = -1;
            expanded++;
            if (current == goal)
            {
                Expanded = expanded;
                return WritePath(goal, ref reversedPath);
            }
            var gCurrent = nodes[current].G;
            var cz = current / w;
            var cx = current - cz * w;
            var sides = (Unsafe.Add(ref cells, current + 1) ? 1 : 0) | (Unsafe.Add(ref cells, current + w) ? 2 : 0) |
                (Unsafe.Add(ref cells, current - 1) ? 4 : 0) | (Unsafe.Add(ref cells, current - w) ? 8 : 0);
            for (uint dirs = Successors[_arrival[current] * 16 + sides]; dirs != 0; dirs &= dirs - 1)
            {
                var d = BitOperations.TrailingZeroCount(dirs);
                var steps = d < 4 ? bits.Jump(cx, cz, d, goalX, goalZ) : diagonals.Jump(cx, cz, d, goalX, goalZ);
                if (steps == 0)
                {
                    continue;
                }
                var dx = steps * GridDirections.X[d];
                var dz = steps * GridDirections.Z[d];
                var jump = current + dz * w + dx;
                var cost = gCurrent + Heuristic(dx, dz) / TieBreak;
                Relax(jump, current, d, cost, cx + dx - goalX, cz + dz - goalZ, search);
            }
        }
        Expanded = expanded;
        return 0;
    }

    private void Relax(int n, int from, int direction, float cost, int dx, int dz, int search)
    {
        ref var node = ref _nodes[n];
        if (node.Search != search)
        {
            node.Search = search;
            node.G = cost;
            node.Parent = from;
            _arrival[n] = (byte)direction;
            _open.Push(n, cost + Heuristic(dx, dz));
            return;
        }
        if (cost >= node.G || node.HeapSlot < 0)
        {
            // Closed nodes stay closed: the octile heuristic is consistent.
            return;
        }
        node.G = cost;
        node.Parent = from;
        _arrival[n] = (byte)direction;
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
    public float CostTo(int cell) => _nodes[cell].G;

    private int WritePath(int goal, ref int[] reversedPath)
    {
        var count = 0;
        for (var c = goal; c >= 0; c = _nodes[c].Parent)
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
