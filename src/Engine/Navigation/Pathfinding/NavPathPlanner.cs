namespace Dreadhouse.Engine;

/// <summary>
/// Answers path and position queries on one baked grid: snaps the start onto walkable ground, turns an
/// unreachable or off-grid destination into the nearest reachable point, searches and smooths.
/// </summary>
internal sealed class NavPathPlanner
{
    /// <summary>Distinct agent radii whose connected areas are kept.</summary>
    private const int MaxCachedRadii = 8;

    private readonly GridAStar _search;
    private readonly PathSmoother _smoother;
    private readonly List<GridRegions> _regions = new();
    private int[] _cells = new int[256];

    public NavPathPlanner(NavGrid grid)
    {
        Grid = grid;
        _search = new GridAStar(grid);
        _smoother = new PathSmoother(grid);
    }

    public NavGrid Grid { get; }

    /// <summary>Nodes the last search expanded (for the benchmark's report).</summary>
    public int LastExpanded => _search.Expanded;

    /// <summary>Fills <paramref name="path"/> with the way from <paramref name="from"/> towards <paramref name="to"/> for an agent of <paramref name="radius"/>.</summary>
    public NavMeshPathStatus Plan(Vector3 from, Vector3 to, float radius, NavMeshPath path)
    {
        path.ClearCorners();
        radius = NavGrid.EffectiveRadius(radius);
        if (!Grid.HasWalkableCells || !IsFinite(from) || !IsFinite(to))
        {
            return NavMeshPathStatus.PathInvalid;
        }
        var startCell = NearestWalkable(from, radius, null, float.PositiveInfinity);
        if (startCell < 0)
        {
            return NavMeshPathStatus.PathInvalid;
        }
        var start = PointIn(startCell, from);
        var regions = RegionsFor(radius);
        var status = NavMeshPathStatus.PathComplete;
        var goalCell = Grid.ClampedCellOf(to);
        Vector3 goal;
        if (Grid.Contains(to) && Grid.IsWalkable(goalCell, radius) && regions[goalCell] == regions[startCell])
        {
            goal = PointIn(goalCell, to);
        }
        else
        {
            goalCell = NearestWalkable(to, radius, regions, float.PositiveInfinity, regions[startCell]);
            goal = Grid.CellCenter(goalCell);
            status = NavMeshPathStatus.PathPartial;
        }

        if (goalCell == startCell)
        {
            path.AddCorner(start);
            path.AddCorner(goal);
        }
        else
        {
            var count = _search.FindPath(startCell, goalCell, regions, ref _cells);
            if (count == 0)
            {
                // Same area by construction; kept as a guard so a game component never sees a throw.
                return NavMeshPathStatus.PathInvalid;
            }
            _smoother.Smooth(_cells.AsSpan(0, count), start, goal, regions.Walkable, path);
        }
        path.Status = status;
        return status;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> (3D), for an agent of <paramref name="radius"/>.</summary>
    public bool Sample(Vector3 point, float radius, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        radius = NavGrid.EffectiveRadius(radius);
        if (!Grid.HasWalkableCells || !IsFinite(point) || !(maxDistance >= 0f))
        {
            return false;
        }
        var cell = NearestWalkable(point, radius, null, maxDistance);
        if (cell < 0)
        {
            return false;
        }
        var p = PointIn(cell, point);
        var distance = Vector3.Distance(p, point);
        if (distance > maxDistance)
        {
            return false;
        }
        hit = new NavMeshHit { Position = p, Distance = distance, Hit = true };
        return true;
    }

    /// <summary>Floor height under a point, or <paramref name="fallback"/> off the walkable ground.</summary>
    public float HeightAt(Vector3 p, float fallback) => Grid.HeightAt(p.X, p.Z, fallback);

    /// <summary>The point itself (on the floor) when it lies in the cell, else the cell's centre.</summary>
    private Vector3 PointIn(int cell, Vector3 p)
    {
        if (Grid.Contains(p) && Grid.ClampedCellOf(p) == cell)
        {
            return new Vector3(p.X, Grid.HeightAt(p.X, p.Z, Grid.Height[cell]), p.Z);
        }
        return Grid.CellCenter(cell);
    }

    /// <summary>Works out the connected areas for an agent of <paramref name="radius"/> now rather than at its first query.</summary>
    public void Prepare(float radius) => RegionsFor(NavGrid.EffectiveRadius(radius));

    private GridRegions RegionsFor(float radius)
    {
        foreach (var r in _regions)
        {
            if (r.Radius == radius)
            {
                return r;
            }
        }
        if (_regions.Count == MaxCachedRadii)
        {
            _regions.RemoveAt(0);
        }
        var made = new GridRegions(Grid, radius);
        _regions.Add(made);
        return made;
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> (and in area <paramref name="region"/> when given),
    /// searched ring by ring around the cell under it; -1 when none lies within <paramref name="maxDistance"/>.
    /// </summary>
    private int NearestWalkable(Vector3 p, float radius, GridRegions? regions, float maxDistance, int region = -1)
    {
        var grid = Grid;
        var center = grid.ClampedCellOf(p);
        if (grid.Contains(p) && grid.IsWalkable(center, radius) && (regions is null || regions[center] == region))
        {
            return center;
        }
        var cx = grid.XOf(center);
        var cz = grid.ZOf(center);
        var centerPoint = grid.CellCenter(center);
        var offset = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centerPoint.X, centerPoint.Z));
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var maxRing = Math.Max(grid.Width, grid.Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var nearestPossible = ring * grid.CellSize - offset - grid.CellSize;
            if (nearestPossible > bestDistance || nearestPossible > maxDistance)
            {
                break;
            }
            var zFrom = Math.Max(cz - ring, 1);
            var zTo = Math.Min(cz + ring, grid.Depth - 2);
            var xFrom = Math.Max(cx - ring, 1);
            var xTo = Math.Min(cx + ring, grid.Width - 2);
            for (var z = zFrom; z <= zTo; z++)
            {
                if (z == cz - ring || z == cz + ring)
                {
                    for (var x = xFrom; x <= xTo; x++)
                    {
                        Consider(z * grid.Width + x, p, radius, regions, region, ref best, ref bestDistance);
                    }
                }
                else
                {
                    // Inner rows of the ring: only its two side cells.
                    if (cx - ring >= 1)
                    {
                        Consider(z * grid.Width + cx - ring, p, radius, regions, region, ref best, ref bestDistance);
                    }
                    if (cx + ring <= grid.Width - 2)
                    {
                        Consider(z * grid.Width + cx + ring, p, radius, regions, region, ref best, ref bestDistance);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>Keeps <paramref name="cell"/> when it is walkable (in <paramref name="region"/> when areas are given) and nearer than the best so far.</summary>
    private void Consider(int cell, Vector3 p, float radius, GridRegions? regions, int region, ref int best, ref float bestDistance)
    {
        // A cell with the area's label is walkable for its radius.
        if (regions is null ? !Grid.IsWalkable(cell, radius) : regions[cell] != region)
        {
            return;
        }
        var d = Vector3.Distance(Grid.CellCenter(cell), p);
        if (d < bestDistance)
        {
            bestDistance = d;
            best = cell;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
