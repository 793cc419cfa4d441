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

    public int Run(string[] args) => BenchRun.Headless(host =>
    {
        var cars = new List<ISMART>();
        host.Engine.Scenes.Register("Traffic", () => Build(cars));
        host.Engine.LoadFirstScene();
        for (var i = 0; i < WarmUpSteps; i++)
        {
            host.RunFrame();
        }

        var samples = BenchRun.Time(MeasuredSteps, host.RunFrame);
        var moving = cars.Count(c => c.Speed > 5f);
        Console.WriteLine($"steps measured: {MeasuredSteps}, p50 {samples.P50:F3} ms, p99 {samples.P99:F3} ms, vehicles over 5 km/h at the end {moving} of {cars.Count}");
        Console.WriteLine($"traffic step: {samples.Mean:F3} ms");
        Console.WriteLine($"traffic alloc: {samples.AllocatedPerFrame} B/step");
        return 0;
    }, Step);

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
