using System.Runtime.CompilerServices;

namespace Dreadhouse.Engine;

/// <summary>
/// Diagonal jumps for one radius, worked out once: from each cell and diagonal, how many steps lead to
/// the first cell whose straight jumps find a jump point, or how many steps there are before a wall or
/// blocked corner ends the run. Only the goal changes a run per query, and only where the run crosses
/// the goal's row or column, so a query tests at most those two cells.
/// </summary>
internal sealed class DiagonalRuns
{
    private readonly WalkableBits _bits;
    private readonly int _width;

    /// <summary>Per cell, then per diagonal (so one cache line holds a node's four): steps &lt;&lt; 1, | 1 when the run ends on a stop rather than a wall.</summary>
    private readonly int[] _runs;

    public DiagonalRuns(NavGrid grid, bool[] walkable, WalkableBits bits)
    {
        _bits = bits;
        _width = grid.Width;
        _runs = new int[4 * grid.CellCount];
        var straightStops = StraightStops(grid, walkable);
        for (var k = 0; k < 4; k++)
        {
            Fill(grid, walkable, straightStops, k);
        }
    }

    /// <summary>
    /// Jump from cell (<paramref name="x"/>, <paramref name="z"/>) along diagonal <paramref name="d"/> (4-7):
    /// the number of steps to where it stops, or 0 when a wall or blocked corner ends it first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Jump(int x, int z, int d, int goalX, int goalZ)
    {
        var dx = GridDirections.X[d];
        var dz = GridDirections.Z[d];
        var run = _runs[(z * _width + x) * 4 + d - 4];
        var steps = run >> 1;
        var toRow = (goalZ - z) * dz;
        var toColumn = (goalX - x) * dx;
        var first = Math.Min(toRow, toColumn);
        var second = Math.Max(toRow, toColumn);
        if (first >= 1 && first <= steps && SeesGoal(x + first * dx, z + first * dz, d, goalX, goalZ))
        {
            return first;
        }
        if (second >= 1 && second <= steps && SeesGoal(x + second * dx, z + second * dz, d, goalX, goalZ))
        {
            return second;
        }
        return (run & 1) != 0 ? steps : 0;
    }

    /// <summary>Whether a diagonal run stops at this cell: the goal itself, or a straight jump finds something.</summary>
    private bool SeesGoal(int x, int z, int d, int goalX, int goalZ)
    {
        var needs = GridDirections.DiagonalNeeds[d - 4];
        return (x == goalX && z == goalZ) ||
            _bits.Jump(x, z, BitOperations.TrailingZeroCount(needs), goalX, goalZ) > 0 ||
            _bits.Jump(x, z, BitOperations.Log2((uint)needs), goalX, goalZ) > 0;
    }

    /// <summary>Fills one diagonal's runs, visiting each cell after the next one along it.</summary>
    private void Fill(NavGrid grid, bool[] walkable, byte[] straightStops, int k)
    {
        var d = k + 4;
        var dx = GridDirections.X[d];
        var dz = GridDirections.Z[d];
        var needs = GridDirections.DiagonalNeeds[k];
        var runs = _runs;
        var w = grid.Width;
        for (var zi = 1; zi < grid.Depth - 1; zi++)
        {
            var z = dz > 0 ? grid.Depth - 1 - zi : zi;
            for (var xi = 1; xi < w - 1; xi++)
            {
                var cell = z * w + (dx > 0 ? w - 1 - xi : xi);
                var next = cell + dz * w + dx;
                if (!walkable[cell] || !walkable[cell + dx] || !walkable[cell + dz * w] || !walkable[next])
                {
                    continue;
                }
                runs[cell * 4 + k] = (straightStops[next] & needs) != 0 ? 1 << 1 | 1 : runs[next * 4 + k] + (1 << 1);
            }
        }
    }

    /// <summary>
    /// Per walkable cell, bit d set when a straight jump from it in direction d (0-3) finds a jump point
    /// without any goal, worked out along each line from its far end.
    /// </summary>
    private static byte[] StraightStops(NavGrid grid, bool[] walkable)
    {
        var w = grid.Width;
        var stops = new byte[grid.CellCount];
        for (var d = 0; d < 4; d++)
        {
            var dx = GridDirections.X[d];
            var dz = GridDirections.Z[d];
            var step = dz * w + dx;
            var side = dx != 0 ? w : 1;
            for (var zi = 1; zi < grid.Depth - 1; zi++)
            {
                var z = dz > 0 ? grid.Depth - 1 - zi : zi;
                for (var xi = 1; xi < w - 1; xi++)
                {
                    var cell = z * w + (dx > 0 ? w - 1 - xi : xi);
                    var next = cell + step;
                    if (!walkable[cell] || !walkable[next])
                    {
                        continue;
                    }
                    // The jump stops on the next cell when a side opens up there, else wherever the next cell's jump stops.
                    var opens = (walkable[next + side] && !walkable[cell + side]) || (walkable[next - side] && !walkable[cell - side]);
                    if (opens || (stops[next] >> d & 1) != 0)
                    {
                        stops[cell] |= (byte)(1 << d);
                    }
                }
            }
        }
        return stops;
    }
}
