using System.Diagnostics;
using System.Numerics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// One physics step of the traffic: six vehicles (three cars, the truck, the van and a patrolling police car
/// that looks for enemies every step) driving the loop road, with their per-frame driving, at one 0.02 s
/// frame per step, single-threaded.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const float Step = 0.02f;
    private const int WarmUpSteps = 1_500;
    private const int MeasuredSteps = 3_000;

    public string Name => "traffic";

    public string Description => "one physics step with six vehicles driving the loop road";

    public int Run(string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dreadhouse-bench-" + Guid.NewGuid().ToString("N"));
        var cars = new List<ISMART>();
        using (var host = new HeadlessHost(dataDir, Step))
        {
            host.Engine.Scenes.Register("Traffic", () => Build(cars));
            host.Engine.LoadFirstScene();
            for (var i = 0; i < WarmUpSteps; i++)
            {
                host.RunFrame();
            }

            var times = new double[MeasuredSteps];
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            var moving = cars.Count(c => c.Speed > 5f);
            Array.Sort(times);
            Console.WriteLine($"steps measured: {MeasuredSteps}, p50 {times[MeasuredSteps / 2]:F3} ms, p99 {times[MeasuredSteps * 99 / 100]:F3} ms, vehicles over 5 km/h at the end {moving} of {cars.Count}");
            Console.WriteLine($"traffic step: {times.Average():F3} ms");
            Console.WriteLine($"traffic alloc: {allocated / MeasuredSteps} B/step");
        }
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return 0;
    }

    private static void Build(List<ISMART> cars)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var data = TrafficSite.Loop;
        var road = RoadBuilder.Build(data);
        VehicleTemplate[] fleet = [VehicleTemplate.RedCar, VehicleTemplate.BlueCar, VehicleTemplate.YellowCar, VehicleTemplate.Truck, VehicleTemplate.Van, VehicleTemplate.PoliceCar];
        for (var i = 0; i < fleet.Length; i++)
        {
            cars.Add(TrafficSite.Place(fleet[i], data, 1 + i * 2, road));
        }
        // Far off: the police car searches for it every step but never gives chase.
        new GameObject("Villain") { Tag = ISMART.EnemyTag }.Transform.Position = new Vector3(150f, 0f, 150f);
    }
}
