using System.Diagnostics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// Path queries on the house's own walkable grid, as the play scene bakes it (level 9, every hunter out): 1,000
/// queries between random points a hunter can stand on, search and smoothing together. Beside the median it prints
/// the 90th percentile and the share of queries that end partial, between parts of the grid with no way between them
/// (the far side of a shut door the villain does not open, a corner a hunter cannot squeeze into).
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    private const int Level = 9;
    private const int Queries = 1000;

    /// <summary>The clearance the hunters' agents keep from walls.</summary>
    private const float HunterRadius = 0.35f;

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public string Name => "nav";

    public string Description => "1,000 navigation path queries across the house's walkable grid (level 9)";

    public int Run(string[] args) => BenchRun.Headless(host =>
    {
        GameScenes.Register(host.Engine, Level);
        host.Engine.LoadFirstScene(SceneNames.GamePlay);
        var navigation = host.Engine.Navigation;
        var bakeClock = Stopwatch.StartNew();
        navigation.Bake();
        bakeClock.Stop();
        var planner = navigation.Planner;
        var grid = planner.Grid;
        var standing = new List<int>();
        for (var i = 0; i < grid.CellCount; i++)
        {
            if (grid.IsWalkable(i, HunterRadius))
            {
                standing.Add(i);
            }
        }
        if (standing.Count == 0)
        {
            Console.Error.WriteLine("nav benchmark: the house's grid has no cell a hunter can stand on");
            return 1;
        }

        var random = new Random(7);
        var pairs = new (System.Numerics.Vector3 From, System.Numerics.Vector3 To)[Queries];
        for (var i = 0; i < Queries; i++)
        {
            pairs[i] = (grid.CellCenter(standing[random.Next(standing.Count)]), grid.CellCenter(standing[random.Next(standing.Count)]));
        }
        var path = new NavMeshPath();
        // Warm up the planner's buffers and the code: the runtime only swaps in its optimised builds of
        // the search after a quiet spell of about 0.1 s, so a single pass would time half-compiled code.
        var warmUp = Stopwatch.StartNew();
        do
        {
            foreach (var (from, to) in pairs)
            {
                planner.Plan(from, to, HunterRadius, path);
            }
        }
        while (warmUp.Elapsed < WarmUpTime);

        var times = new double[Queries];
        long expanded = 0;
        var partial = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var status = planner.Plan(pairs[i].From, pairs[i].To, HunterRadius, path);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            expanded += planner.LastExpanded;
            partial += status == NavMeshPathStatus.PathPartial ? 1 : 0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);

        Console.WriteLine($"grid: the house, {grid.Width} x {grid.Depth} cells of {grid.CellSize} m, {standing.Count} a hunter stands on, baked in {bakeClock.Elapsed.TotalMilliseconds:0.0} ms");
        Console.WriteLine($"queries: {Queries}, mean nodes expanded: {expanded / (double)Queries:0}, max: {times[^1]:0.0} us, allocated: {allocated} B");
        Console.WriteLine($"nav query: {times[Queries / 2]:0.0} us (p50), p90 {times[Queries * 9 / 10]:0.0} us, partial {100.0 * partial / Queries:0.0} %");
        return 0;
    });
}
