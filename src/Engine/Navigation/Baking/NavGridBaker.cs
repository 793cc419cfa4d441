namespace Dreadhouse.Engine;

/// <summary>
/// Bakes <see cref="NavGeometry"/> into a <see cref="NavGrid"/>: solids are cut into vertical spans per
/// cell, each cell's floor is the lowest walkable top with room for an agent above it, and the clearance
/// is the distance to the nearest obstacle, hole or ledge.
/// </summary>
internal sealed partial class NavGridBaker
{
    /// <summary>Spans closer than this count as touching (a crate standing on the floor).</summary>
    private const float TouchGap = 0.01f;

    private readonly NavBakeSettings _settings;
    private readonly NavGeometry _geometry;
    private readonly float _minWalkableNormalY;
    private NavGrid _grid = null!;
    private SpanStore _spans = null!;

    private NavGridBaker(NavBakeSettings settings, NavGeometry geometry)
    {
        _settings = settings;
        _geometry = geometry;
        _minWalkableNormalY = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 89.9f) * Mathf.Deg2Rad);
    }

    /// <summary>The grid for the geometry; an empty geometry gives a small grid with no walkable cell.</summary>
    /// <param name="geometry">The level's static walkable and blocking shapes.</param>
    /// <param name="settings">Cell size, agent size, slope and step limits.</param>
    /// <param name="warning">Set when the level was too large for the cell size and a coarser one was used.</param>
    public static NavGrid Bake(NavGeometry geometry, NavBakeSettings settings, out string? warning)
    {
        var baker = new NavGridBaker(settings, geometry);
        warning = baker.CreateGrid();
        baker.RasteriseSpans();
        baker.ChooseFloors();
        baker.ComputeClearance();
        return baker._grid;
    }

    private string? CreateGrid()
    {
        var cell = float.IsFinite(_settings.CellSize) ? Math.Clamp(_settings.CellSize, 0.05f, 10f) : 0.5f;
        if (!_geometry.TryGetBounds(out var min, out var max) || !float.IsFinite(min.X + min.Z + max.X + max.Z))
        {
            _grid = new NavGrid(0f, 0f, 3, 3, cell, _settings.MaxClimb);
            _spans = new SpanStore(_grid.CellCount);
            return null;
        }
        string? warning = null;
        var sizeX = max.X - min.X;
        var sizeZ = max.Z - min.Z;
        var limit = Math.Max(_settings.MaxCells, 64);
        var cells = (sizeX / cell + 3) * (sizeZ / cell + 3);
        if (cells > limit)
        {
            var coarser = cell * MathF.Sqrt(cells / limit) * 1.01f;
            warning = $"navigation: level of {sizeX:0} x {sizeZ:0} m is too large for {cell} m cells; baked with {coarser:0.###} m cells";
            cell = coarser;
        }
        // One padding ring outside the level keeps every neighbour lookup inside the arrays.
        var width = (int)MathF.Ceiling(sizeX / cell) + 3;
        var depth = (int)MathF.Ceiling(sizeZ / cell) + 3;
        _grid = new NavGrid(min.X - cell, min.Z - cell, width, depth, cell, _settings.MaxClimb);
        _spans = new SpanStore(_grid.CellCount);
        return warning;
    }

    private void ChooseFloors()
    {
        var grid = _grid;
        var scratch = new List<Span>(16);
        for (var i = 0; i < grid.CellCount; i++)
        {
            grid.Clearance[i] = -1f;
            _spans.Gather(i, scratch);
            if (scratch.Count == 0)
            {
                continue;
            }
            scratch.Sort(static (a, b) => a.Bottom.CompareTo(b.Bottom));
            MergeTouching(scratch);
            for (var s = 0; s < scratch.Count; s++)
            {
                var span = scratch[s];
                var ceiling = s + 1 < scratch.Count ? scratch[s + 1].Bottom : float.PositiveInfinity;
                if (span.WalkableTop && ceiling - span.Top >= _settings.AgentHeight)
                {
                    grid.Height[i] = span.Top;
                    grid.Clearance[i] = float.PositiveInfinity;
                    break;
                }
            }
        }
    }

    private static void MergeTouching(List<Span> spans)
    {
        var write = 0;
        for (var read = 1; read < spans.Count; read++)
        {
            var current = spans[write];
            var next = spans[read];
            if (next.Bottom <= current.Top + TouchGap)
            {
                // The merged top is walkable when its highest part is.
                spans[write] = next.Top >= current.Top
                    ? new Span(current.Bottom, next.Top, next.WalkableTop)
                    : current;
            }
            else
            {
                spans[++write] = next;
            }
        }
        spans.RemoveRange(write + 1, spans.Count - write - 1);
    }
}
