namespace Dreadhouse.Engine;

/// <summary>
/// Baked walkable ground: a grid over the level's floor with a floor height and a clearance (distance
/// from the cell centre to the nearest obstacle, ledge or hole) per cell. A cell is walkable for an
/// agent whose radius fits in its clearance. The outermost ring of cells is never walkable, so
/// neighbour lookups need no bounds checks.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, int width, int depth, float cellSize, float maxClimb)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MaxClimb = maxClimb;
        Height = new float[width * depth];
        Clearance = new float[width * depth];
    }

    /// <summary>World X of the grid's minimum corner.</summary>
    public float OriginX { get; }

    /// <summary>World Z of the grid's minimum corner.</summary>
    public float OriginZ { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public float MaxClimb { get; }

    public int CellCount => Height.Length;

    /// <summary>Floor height of each cell (meaningless where the clearance is not positive).</summary>
    public float[] Height { get; }

    /// <summary>Metres from each cell centre to the nearest obstacle; 0 or less on obstacles, ledges and holes.</summary>
    public float[] Clearance { get; }

    /// <summary>True when some cell is walkable at all.</summary>
    public bool HasWalkableCells { get; set; }

    public int Index(int x, int z) => z * Width + x;

    public int XOf(int index) => index % Width;

    public int ZOf(int index) => index / Width;

    /// <summary>Agents of radius 0 still keep off ledges, whose clearance is exactly 0.</summary>
    public static float EffectiveRadius(float radius) => float.IsFinite(radius) ? Math.Max(radius, 1e-3f) : 1e-3f;

    public bool IsWalkable(int index, float radius) => Clearance[index] >= radius;

    /// <summary>The cell under a world point, clamped into the grid's inner cells.</summary>
    public int ClampedCellOf(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        if (!float.IsFinite(p.X))
        {
            x = 1;
        }
        if (!float.IsFinite(p.Z))
        {
            z = 1;
        }
        return Index(Math.Clamp(x, 1, Width - 2), Math.Clamp(z, 1, Depth - 2));
    }

    public bool Contains(Vector3 p)
    {
        var x = (p.X - OriginX) / CellSize;
        var z = (p.Z - OriginZ) / CellSize;
        return x >= 1 && z >= 1 && x < Width - 1 && z < Depth - 1;
    }

    public Vector3 CellCenter(int index) =>
        new(OriginX + (XOf(index) + 0.5f) * CellSize, Height[index], OriginZ + (ZOf(index) + 0.5f) * CellSize);

    /// <summary>
    /// Floor height at a world point: blended between the centres of the walkable cells around it that are
    /// within a step of its own cell, so ramps read smooth rather than stepped.
    /// </summary>
    public float HeightAt(float worldX, float worldZ, float fallback)
    {
        var gx = (worldX - OriginX) / CellSize - 0.5f;
        var gz = (worldZ - OriginZ) / CellSize - 0.5f;
        if (!float.IsFinite(gx) || !float.IsFinite(gz))
        {
            return fallback;
        }
        var x0 = Math.Clamp((int)MathF.Floor(gx), 0, Width - 2);
        var z0 = Math.Clamp((int)MathF.Floor(gz), 0, Depth - 2);
        var tx = Math.Clamp(gx - x0, 0f, 1f);
        var tz = Math.Clamp(gz - z0, 0f, 1f);
        var own = Index(Math.Clamp((int)MathF.Round(gx), 0, Width - 1), Math.Clamp((int)MathF.Round(gz), 0, Depth - 1));
        if (Clearance[own] <= 0f)
        {
            return fallback;
        }
        var reference = Height[own];
        float sum = 0f, weight = 0f;
        for (var k = 0; k < 4; k++)
        {
            var dx = k & 1;
            var dz = k >> 1;
            var i = Index(x0 + dx, z0 + dz);
            if (Clearance[i] <= 0f || MathF.Abs(Height[i] - reference) > MaxClimb)
            {
                continue;
            }
            var w = (dx == 1 ? tx : 1f - tx) * (dz == 1 ? tz : 1f - tz);
            sum += Height[i] * w;
            weight += w;
        }
        return weight > 1e-6f ? sum / weight : reference;
    }
}
