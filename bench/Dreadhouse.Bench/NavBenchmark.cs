/*
 * Builds a walled level from boxes, bakes it into a grid, and times path queries between random
 * points on it. Run draws the query pairs up front and reuses one planner and one path object, so
 * the timed loop holds little besides the search itself. BuildLevel and RandomPoint work from
 * fixed seeds, which makes runs comparable. The warm-up must come before the timed pass, and the
 * times must be sorted before the percentiles are read.
 */
using System.Diagnostics;
using System.Numerics;
using Dreadhouse.Engine;

namespace Dreadhouse.Bench;

/// <summary>
/// Path queries across a 60 × 60 m level of 6 × 6 rooms with doorways and scattered crates: the
/// median time of one query, search and smoothing together.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    private const float LevelSize = 60f;
    private const int Queries = 1000;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public string Name => "nav";

    public string Description => "1,000 navigation path queries across a 60 x 60 m level with walls";

    public int Run(string[] args)
    {
        var settings = new NavBakeSettings();
        var bakeClock = Stopwatch.StartNew();
        var grid = NavGridBaker.Bake(BuildLevel(), settings, out _);
        bakeClock.Stop();
        var planner = new NavPathPlanner(grid);
        var path = new NavMeshPath();
        const float radius = 0.4f;

        var random = new Random(7);
        var pairs = new (Vector3 From, Vector3 To)[Queries];
        for (var i = 0; i < Queries; i++)
        {
            pairs[i] = (RandomPoint(random), RandomPoint(random));
        }
        // Warm up the planner's buffers and the code: the runtime only swaps in its optimised builds of
        // the search after a quiet spell of about 0.1 s, so a single pass would time half-compiled code.
        var warmUp = Stopwatch.StartNew();
        // The clock is checked only between passes, so each pair is planned at least once however
        // slow the machine is.
        do
        {
            foreach (var (from, to) in pairs)
            {
                planner.Plan(from, to, radius, path);
            }
        }
        while (warmUp.Elapsed < WarmUpTime);

        // Allocated before the byte counter is read, so that the array is not charged to the
        // queries.
        var times = new double[Queries];
        long expanded = 0;
        var partial = 0;
        // Counts this thread only; work the planner did on another thread would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var status = planner.Plan(pairs[i].From, pairs[i].To, radius, path);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            // Describes the latest query, so it has to be read before the next Plan call.
            expanded += planner.LastExpanded;
            // Counts only paths that stop short; other statuses that are not complete are left out
            // of this figure.
            partial += status == NavMeshPathStatus.PathPartial ? 1 : 0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);

        Console.WriteLine($"grid: {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, baked in {bakeClock.Elapsed.TotalMilliseconds:0.0} ms");
        Console.WriteLine($"queries: {Queries}, partial: {partial}, mean nodes expanded: {expanded / (double)Queries:0}");
        // With 1,000 sorted times, p90 is the entry at index 900 and the median below is the one
        // at index 500.
        Console.WriteLine($"p90: {times[Queries * 9 / 10]:0.0} us, max: {times[^1]:0.0} us, allocated: {allocated} B");
        Console.WriteLine($"nav query: {times[Queries / 2]:0.0} us");
        return 0;
    }

    /// <summary>
    /// Keeps points between 0.5 and 59.5 m on both axes, clear of the outer walls. Inner walls and
    /// crates are not avoided.
    /// </summary>
    private static Vector3 RandomPoint(Random random) =>
        new(0.5f + random.NextSingle() * (LevelSize - 1f), 0f, 0.5f + random.NextSingle() * (LevelSize - 1f));

    /// <summary>Floor, outer walls, room walls every 10 m with 1.5 m doorways, and crates.</summary>
    private static NavGeometry BuildLevel()
    {
        var level = new NavGeometry();
        // The slab's top lies at y = 0, the height at which the query points are placed.
        level.AddBox(new Vector3(0, -0.2f, 0), new Vector3(LevelSize, 0, LevelSize));
        const float thickness = 0.2f;
        const float height = 3f;
        const float door = 1.5f;
        // Seven lines bound six rooms. Each pass lays walls along both axes from the same numbers,
        // so the wall plan is mirrored across the x = z diagonal.
        for (var line = 0; line <= 6; line++)
        {
            var at = line * 10f;
            for (var room = 0; room < 6; room++)
            {
                var from = room * 10f;
                var to = from + 10f;
                var outer = line == 0 || line == 6;
                // Each inner wall piece has a doorway in its middle, except a few left closed to force detours.
                var closed = !outer && (line * 7 + room * 3) % 5 == 0;
                var gap = outer || closed ? 0f : door;
                var mid = (from + to) * 0.5f;
                // For room 0 with a door, the pieces run from 0 to 4.25 and from 5.75 to 10.
                WallAlongX(level, at, from, mid - gap / 2, thickness, height);
                WallAlongX(level, at, mid + gap / 2, to, thickness, height);
                WallAlongZ(level, at, from, mid - gap / 2, thickness, height);
                WallAlongZ(level, at, mid + gap / 2, to, thickness, height);
            }
        }
        // The crates depend on the order of the draws (x, z, size, angle), so adding or moving one
        // changes the level and the timings with it.
        var random = new Random(3);
        for (var i = 0; i < 80; i++)
        {
            var p = new Vector3(1 + random.NextSingle() * 58, 0, 1 + random.NextSingle() * 58);
            var size = 0.4f + random.NextSingle() * 1.2f;
            // NavBox takes a centre and half sizes, unlike AddBox, which takes two corners. Each
            // crate therefore stands from y = 0 to y = 1.
            level.Boxes.Add(new NavBox(p + new Vector3(0, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f), new Vector3(size / 2, 0.5f, size / 2)));
        }
        return level;
    }

    private static void WallAlongX(NavGeometry level, float z, float x0, float x1, float thickness, float height)
    {
        // Skips the piece when a doorway leaves it no length.
        if (x1 > x0)
        {
            level.AddBox(new Vector3(x0, 0, z - thickness / 2), new Vector3(x1, height, z + thickness / 2));
        }
    }

    private static void WallAlongZ(NavGeometry level, float x, float z0, float z1, float thickness, float height)
    {
        if (z1 > z0)
        {
            level.AddBox(new Vector3(x - thickness / 2, 0, z0), new Vector3(x + thickness / 2, height, z1));
        }
    }
}
