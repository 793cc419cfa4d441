/*
 * Bakes small levels made of boxes straight into a grid, with no engine or scene, and checks the
 * result at three depths. Some tests read clearance and floor height from the grid itself, some
 * run the cell search on it, and the rest ask a planner for finished paths. The search tests take
 * costs in cell steps, while the planner tests measure corners and lengths in metres. The levels
 * share one cell size and one walker radius, and many expected values are derived from those two
 * numbers.
 */
namespace Dreadhouse.Engine.Tests;

public class GridPathfindingTests
{
    private const float Radius = 0.3f;
    private static readonly NavBakeSettings Settings = new() { CellSize = 0.25f };

    /// <summary>
    /// The top face lies at y 0 and one corner at the origin, so walkable x and z run from 0 to the
    /// given size.
    /// </summary>
    private static NavGeometry Floor(float size) => new NavGeometry().AddBox(new Vector3(0, -0.2f, 0), new Vector3(size, 0, size));

    /// <summary>
    /// Adds to the geometry it is given and hands that back, so callers may chain the result or
    /// ignore it.
    /// </summary>
    private static NavGeometry Wall(NavGeometry level, float x0, float z0, float x1, float z1) =>
        level.AddBox(new Vector3(x0, 0, z0), new Vector3(x1, 2.5f, z1));

    [Fact]
    public void Open_floor_costs_the_octile_distance()
    {
        var grid = NavGridBaker.Bake(Floor(10), Settings, out _);
        var search = new GridAStar(grid);
        var path = new int[4];
        // Start and goal lie whole cells apart (6 m / 0.25 = 24, 2 m / 0.25 = 8), so the step
        // counts hold wherever the cell edges fall.
        var start = grid.ClampedCellOf(new Vector3(2.1f, 0, 2.1f));
        var goal = grid.ClampedCellOf(new Vector3(8.1f, 0, 4.1f));

        Assert.True(search.FindPath(start, goal, new GridRegions(grid, Radius), ref path) > 0);

        // 24 cells along x, 8 along z: 16 straight and 8 diagonal steps.
        Assert.Equal(16 + 8 * MathF.Sqrt(2), search.CostTo(goal), 3);
    }

    /// <summary>
    /// Rooms and crates in several layouts: the pruned search must match a plain Dijkstra over every cell.
    /// The wide levels run more than 64 cells a row, so jump scans cross from one bit word to the next.
    /// </summary>
    [Theory]
    [InlineData(1, 12f)]
    [InlineData(2, 12f)]
    [InlineData(3, 12f)]
    [InlineData(4, 12f)]
    [InlineData(5, 40f)]
    [InlineData(6, 40f)]
    public void Search_cost_matches_a_full_dijkstra(int seed, float size)
    {
        // Crates and queries draw from this one seeded stream, so an extra draw anywhere changes
        // every later crate and query of that seed.
        var random = new Random(seed);
        var level = Floor(size);
        // The first wall leaves its gap at high z and the second at low z, so crossing the room
        // takes an S-shaped detour. At size 12 the walls cover z 0 to 9 and z 3 to 12.
        Wall(level, size / 3, 0, size / 3 + 0.2f, size * 0.75f);
        Wall(level, size * 2 / 3, size / 4, size * 2 / 3 + 0.2f, size);
        for (var i = 0; i < size; i++)
        {
            var p = new Vector3(random.NextSingle() * size, 0, random.NextSingle() * size);
            level.AddBox(p, p + new Vector3(0.3f + random.NextSingle(), 1, 0.3f + random.NextSingle()));
        }
        var grid = NavGridBaker.Bake(level, Settings, out _);
        var search = new GridAStar(grid);
        var path = new int[4];
        var regions = new GridRegions(grid, Radius);
        for (var q = 0; q < 10; q++)
        {
            var start = grid.ClampedCellOf(new Vector3(random.NextSingle() * size, 0, random.NextSingle() * size));
            var goal = grid.ClampedCellOf(new Vector3(random.NextSingle() * size, 0, random.NextSingle() * size));
            // Random points can land in a crate or too near a wall. Dijkstra never tests its start
            // cell, so such pairs are skipped.
            if (!grid.IsWalkable(start, Radius) || !grid.IsWalkable(goal, Radius))
            {
                continue;
            }
            var expected = Dijkstra(grid, start, goal);
            var found = search.FindPath(start, goal, regions, ref path) > 0;

            // Holds both ways: a shared region must give a path, and different regions must give
            // none.
            Assert.Equal(regions[start] == regions[goal], found);
            if (found)
            {
                // Tight enough to tell straight from diagonal detours on long paths (99 against 70√2).
                Assert.Equal(expected, search.CostTo(goal), 1e-3f);
            }
        }
    }

    [Fact]
    public void Smoothing_leaves_a_straight_line_on_open_floor()
    {
        var planner = new NavPathPlanner(NavGridBaker.Bake(Floor(10), Settings, out _));
        var path = new NavMeshPath();

        // A shallow diagonal is a staircase of straight and diagonal cell steps before smoothing.
        Assert.Equal(NavMeshPathStatus.PathComplete, planner.Plan(new Vector3(1, 0, 1), new Vector3(9, 0, 3.7f), Radius, path));

        // Just the start and the destination; a bend left over from the cells would raise the
        // count.
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(new Vector3(9, 0, 3.7f), path.Corners[^1]);
    }

    [Fact]
    public void Path_round_a_wall_turns_only_at_its_end_and_keeps_the_radius()
    {
        var level = Wall(Floor(10), 4.9f, 0, 5.1f, 7);
        var planner = new NavPathPlanner(NavGridBaker.Bake(level, Settings, out _));
        var path = new NavMeshPath();

        planner.Plan(new Vector3(2, 0, 2), new Vector3(8, 0, 2), Radius, path);

        // One corner on each side of the wall's end at most.
        Assert.InRange(path.CornerCount, 3, 4);
        // The first and last corners are the path's ends, so only the bends between them are held
        // to the wall's end.
        for (var i = 1; i < path.CornerCount - 1; i++)
        {
            Assert.InRange(path.Corners[i].Z, 7 + Radius, 7 + Radius + 0.5f);
            Assert.InRange(path.Corners[i].X, 4.5f, 5.5f);
        }
        // The shortest way round the wall widened by the radius, over its two corners; cells add a little.
        var left = new Vector2(4.9f - Radius, 7 + Radius);
        // Start and goal mirror each other about the wall at x 5, so one slanted leg counts twice.
        // That leg runs from (2, 2) to (4.6, 7.3), about 5.90 m; the 0.8 m across the widened end
        // brings the total to about 12.61 m.
        var shortest = 2 * Vector2.Distance(new(2, 2), left) + 0.2f + 2 * Radius;
        Assert.InRange(path.Length, shortest - 0.01f, shortest + 0.3f);
    }

    [Theory]
    [InlineData(3.00f)]
    [InlineData(3.07f)]
    [InlineData(3.19f)]
    public void Clearance_next_to_a_wall_is_the_distance_to_its_face(float face)
    {
        // Thicker than a cell: a thinner one blocks the cells it crosses outright.
        var level = Wall(Floor(6), face - 0.3f, 0, face, 6);
        var grid = NavGridBaker.Bake(level, Settings, out _);

        // Steps one cell at a time through the first metre. At z 3 the floor's edges are farther
        // off than the wall, so its face decides the clearance.
        for (var x = face + 0.1f; x < face + 1f; x += 0.25f)
        {
            var cell = grid.ClampedCellOf(new Vector3(x, 0, 3));
            // Clearance belongs to the cell's centre, so the expected distance starts there and
            // not at the sampled x.
            var expected = grid.CellCenter(cell).X - face;
            Assert.Equal(expected, grid.Clearance[cell], 3);
        }
        Assert.True(grid.Clearance[grid.ClampedCellOf(new Vector3(face - 0.1f, 0, 3))] <= 0f);
    }

    [Fact]
    public void Floor_height_follows_raised_platforms_and_ramps()
    {
        var level = Floor(12);
        level.AddBox(new Vector3(8, 0, 0), new Vector3(12, 0.3f, 12));
        // A 4 m ramp rising 1 m, as a tilted box.
        var angle = MathF.Atan2(1, 4);
        // The centre sits 0.1 / cos(angle) below 0.5, which is the box's half thickness measured
        // vertically, so the sloping top passes through height 0.5 at x 4. The ramp covers z 5 to
        // 7, leaving (4, 2) on the bare floor.
        level.Boxes.Add(new NavBox(new Vector3(4, 0.5f - 0.1f / MathF.Cos(angle), 6), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), new Vector3(2.1f, 0.1f, 1)));
        var grid = NavGridBaker.Bake(level, Settings, out _);

        Assert.Equal(0.3f, grid.HeightAt(10, 6, float.NaN), 3);
        Assert.Equal(0.5f, grid.HeightAt(4, 6, float.NaN), 1);
        Assert.Equal(0f, grid.HeightAt(4, 2, float.NaN), 3);
    }

    [Fact]
    public void Unreachable_goal_inside_a_walled_box_ends_at_the_nearest_reachable_point()
    {
        // Four walls form a closed square from 5 to 7 with 1.6 m of free floor inside. The goal at
        // its centre has room to stand but no way in.
        var level = Floor(12);
        Wall(level, 5, 5, 7, 5.2f);
        Wall(level, 5, 6.8f, 7, 7);
        Wall(level, 5, 5, 5.2f, 7);
        Wall(level, 6.8f, 5, 7, 7);
        var planner = new NavPathPlanner(NavGridBaker.Bake(level, Settings, out _));
        var path = new NavMeshPath();

        Assert.Equal(NavMeshPathStatus.PathPartial, planner.Plan(new Vector3(1, 0, 6), new Vector3(6, 0, 6), Radius, path));

        // Nearest reachable: just outside a wall, the radius away from its outer face.
        var end = path.Corners[^1];
        // The larger of the two axis distances from the centre (6, 6) is 1 anywhere on the
        // square's outer faces, so one range serves all four sides.
        var outside = MathF.Max(MathF.Abs(end.X - 6), MathF.Abs(end.Z - 6));
        Assert.InRange(outside, 1 + Radius - 0.01f, 1 + Radius + 0.3f);
    }

    [Theory]
    [InlineData(float.NaN, 0, 0)]
    [InlineData(float.PositiveInfinity, 0, 3)]
    [InlineData(500, 0, -500)]
    public void Odd_destinations_never_throw(float x, float y, float z)
    {
        var planner = new NavPathPlanner(NavGridBaker.Bake(Floor(6), Settings, out _));
        var path = new NavMeshPath();

        var status = planner.Plan(new Vector3(3, 0, 3), new Vector3(x, y, z), Radius, path);

        if (float.IsFinite(x))
        {
            // Off the grid: clamped to its nearest walkable corner.
            Assert.Equal(NavMeshPathStatus.PathPartial, status);
            // Precision 0 compares whole numbers: 5.7 rounds to 6 and 0.3 to 0, so the end only
            // has to be near the corner at x 6, z 0.
            Assert.Equal(6 - Radius, path.Corners[^1].X, 0);
            Assert.Equal(Radius, path.Corners[^1].Z, 0);
        }
        else
        {
            Assert.Equal(NavMeshPathStatus.PathInvalid, status);
            Assert.Equal(0, path.CornerCount);
        }
    }

    [Fact]
    public void Empty_level_has_no_ground()
    {
        // Baking no geometry must still yield a grid that a planner can be built on and queried.
        var planner = new NavPathPlanner(NavGridBaker.Bake(new NavGeometry(), Settings, out _));

        Assert.Equal(NavMeshPathStatus.PathInvalid, planner.Plan(Vector3.Zero, Vector3.One, Radius, new NavMeshPath()));
        Assert.False(planner.Sample(Vector3.Zero, Radius, 10, out _));
    }

    /// <summary>
    /// Reference answer for the pruned search: the cheapest cost in cell steps, 1 for straight and
    /// √2 for diagonal, or infinity when the goal cannot be reached. It must keep the same step
    /// rules as the search, or the comparison means nothing.
    /// </summary>
    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        var distance = new float[grid.CellCount];
        Array.Fill(distance, float.PositiveInfinity);
        distance[start] = 0;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0);
        var w = grid.Width;
        // The four straight steps come first and the diagonals from index 4 on; the k >= 4 tests
        // below depend on that order.
        int[] dx = [1, -1, 0, 0, 1, 1, -1, -1];
        int[] dz = [0, 0, 1, -1, 1, -1, 1, -1];
        while (queue.TryDequeue(out var c, out var d))
        {
            // A cell is queued again whenever its cost drops, so older, dearer entries surface
            // later and are passed over here.
            if (d > distance[c])
            {
                continue;
            }
            for (var k = 0; k < 8; k++)
            {
                var n = c + dx[k] + dz[k] * w;
                // A diagonal may not cut a corner: stepping to x + 1, z + 1 also needs the cells
                // at x + 1 and at z + 1 to be walkable.
                if (!grid.IsWalkable(n, Radius) || (k >= 4 && (!grid.IsWalkable(c + dx[k], Radius) || !grid.IsWalkable(c + dz[k] * w, Radius))))
                {
                    continue;
                }
                var nd = d + (k >= 4 ? MathF.Sqrt(2) : 1);
                if (nd < distance[n])
                {
                    distance[n] = nd;
                    queue.Enqueue(n, nd);
                }
            }
        }
        return distance[goal];
    }
}
