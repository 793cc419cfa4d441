using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dreadhouse.Engine;

/// <summary>Whether a straight walk between two points stays on walkable cells.</summary>
internal static class GridLineOfSight
{
    /// <summary>Visits every cell the segment touches (both cells where it passes exactly through a corner).</summary>
    /// <remarks>Both ends lie on inner cells, so every cell visited is inside the grid and is read without bounds checks.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsClear(NavGrid grid, bool[] walkable, Vector2 from, Vector2 to)
    {
        var inv = 1f / grid.CellSize;
        var fx = (from.X - grid.OriginX) * inv;
        var fz = (from.Y - grid.OriginZ) * inv;
        var tx = (to.X - grid.OriginX) * inv;
        var tz = (to.Y - grid.OriginZ) * inv;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        if (x < 1 || z < 1 || x > grid.Width - 2 || z > grid.Depth - 2 || endX < 1 || endZ < 1 || endX > grid.Width - 2 || endZ > grid.Depth - 2)
        {
            return false;
        }
        var w = grid.Width;
        ref var cells = ref MemoryMarshal.GetArrayDataReference(walkable);
        var cell = z * w + x;
        if (!Unsafe.Add(ref cells, cell))
        {
            return false;
        }
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var rowStep = stepZ * w;
        var deltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        var maxX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.PositiveInfinity;
        var maxZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.PositiveInfinity;
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (steps > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                // Through a corner: the agent's body brushes both side cells.
                if (!Unsafe.Add(ref cells, cell + stepX) || !Unsafe.Add(ref cells, cell + rowStep))
                {
                    return false;
                }
                cell += stepX + rowStep;
                maxX += deltaX;
                maxZ += deltaZ;
                steps -= 2;
            }
            else if (maxX < maxZ)
            {
                cell += stepX;
                maxX += deltaX;
                steps--;
            }
            else
            {
                cell += rowStep;
                maxZ += deltaZ;
                steps--;
            }
            if (!Unsafe.Add(ref cells, cell))
            {
                return false;
            }
        }
        return true;
    }
}
