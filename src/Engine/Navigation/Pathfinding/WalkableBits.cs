using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine;

/// <summary>
/// One radius's walkable cells as bits, by rows and again by columns, so that a straight jump tests 64
/// cells per step: it stops at the first blocked cell, the first cell whose side opens up (the side
/// line is open there but was blocked one cell back) or the goal.
/// </summary>
/// <remarks>
/// Each line has one spare word before and after it, always zero, so a scan may read a neighbour
/// word of any line without bounds tests. The grid's blocked outer ring ends every scan inside the grid.
/// </remarks>
internal sealed class WalkableBits
{
    private readonly ulong[] _rows;
    private readonly ulong[] _columns;
    private readonly int _rowStride;
    private readonly int _columnStride;

    public WalkableBits(NavGrid grid, bool[] walkable)
    {
        _rowStride = (grid.Width + 63 >> 6) + 2;
        _columnStride = (grid.Depth + 63 >> 6) + 2;
        _rows = new ulong[_rowStride * grid.Depth];
        _columns = new ulong[_columnStride * grid.Width];
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (walkable[z * grid.Width + x])
                {
                    _rows[z * _rowStride + 1 + (x >> 6)] |= 1UL << x;
                    _columns[x * _columnStride + 1 + (z >> 6)] |= 1UL << z;
                }
            }
        }
    }

    /// <summary>
    /// Jump from cell (<paramref name="x"/>, <paramref name="z"/>) along direction 0-3 (east, north, west, south):
    /// the number of cells to where it stops, or 0 when it runs into a wall.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Jump(int x, int z, int d, int goalX, int goalZ)
    {
        switch (d)
        {
            case 0:
                var east = ScanUp(_rows, _rowStride, z, x, goalZ == z ? goalX : -1);
                return east < 0 ? 0 : east - x;
            case 1:
                var north = ScanUp(_columns, _columnStride, x, z, goalX == x ? goalZ : -1);
                return north < 0 ? 0 : north - z;
            case 2:
                var west = ScanDown(_rows, _rowStride, z, x, goalZ == z ? goalX : -1);
                return west < 0 ? 0 : x - west;
            default:
                var south = ScanDown(_columns, _columnStride, x, z, goalX == x ? goalZ : -1);
                return south < 0 ? 0 : z - south;
        }
    }

    /// <summary>The first stop after <paramref name="from"/> towards higher positions along <paramref name="line"/>, or -1 if it is blocked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ScanUp(ulong[] bits, int stride, int line, int from, int goal)
    {
        ref var here = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bits), line * stride + 1);
        ref var left = ref Unsafe.Subtract(ref here, stride);
        ref var right = ref Unsafe.Add(ref here, stride);
        var start = from + 1;
        var k = start >> 6;
        // Bits at or before the start cell never stop the scan.
        var skip = ~0UL << start;
        while (true)
        {
            var open = Unsafe.Add(ref here, k);
            var l = Unsafe.Add(ref left, k);
            var r = Unsafe.Add(ref right, k);
            var lBack = l << 1 | Unsafe.Add(ref left, k - 1) >> 63;
            var rBack = r << 1 | Unsafe.Add(ref right, k - 1) >> 63;
            var stops = (~open | l & ~lBack | r & ~rBack) & skip;
            if (goal >> 6 == k && goal >= start)
            {
                stops |= 1UL << goal;
            }
            if (stops != 0)
            {
                var at = (k << 6) + BitOperations.TrailingZeroCount(stops);
                return (open >> at & 1) != 0 ? at : -1;
            }
            skip = ~0UL;
            k++;
        }
    }

    /// <summary>The first stop before <paramref name="from"/> towards lower positions along <paramref name="line"/>, or -1 if it is blocked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ScanDown(ulong[] bits, int stride, int line, int from, int goal)
    {
        ref var here = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(bits), line * stride + 1);
        ref var left = ref Unsafe.Subtract(ref here, stride);
        ref var right = ref Unsafe.Add(ref here, stride);
        var start = from - 1;
        var k = start >> 6;
        var keep = ~0UL >> (63 - (start & 63));
        while (true)
        {
            var open = Unsafe.Add(ref here, k);
            var l = Unsafe.Add(ref left, k);
            var r = Unsafe.Add(ref right, k);
            var lBack = l >> 1 | Unsafe.Add(ref left, k + 1) << 63;
            var rBack = r >> 1 | Unsafe.Add(ref right, k + 1) << 63;
            var stops = (~open | l & ~lBack | r & ~rBack) & keep;
            if (goal >> 6 == k && goal <= start)
            {
                stops |= 1UL << goal;
            }
            if (stops != 0)
            {
                var at = (k << 6) + 63 - BitOperations.LeadingZeroCount(stops);
                return (open >> at & 1) != 0 ? at : -1;
            }
            keep = ~0UL;
            k--;
        }
    }
}
