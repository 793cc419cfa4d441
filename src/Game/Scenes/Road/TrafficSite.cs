using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The traffic of the house's block as data: the loop road round the block, the police car's corner, the
/// van's drive-in, where each vehicle starts, the crossing's signals and the street lamps.
/// <see cref="Build"/> turns it into objects.
/// </summary>
/// <remarks>
/// The drivers steer by a waypoint's sideways offset, so a road keeps its waypoints 20 to 40 m apart and
/// turns at most 45° at any one: closer waypoints on a bend are passed too wide to be caught.
/// </remarks>
public static class TrafficSite
{
    /// <summary>The loop round the block: the south street runs at z = −30, south of the house.</summary>
    public static readonly RoadData Loop = RoadData.RoundedLoop(RoadData.LoopName, -50f, 50f, -30f, 70f, radius: 30f, spacing: 45f, cornerSteps: 2);

    /// <summary>The police car's corner, a lay-by south-west of the block: it drives to its end and waits there.</summary>
    public static readonly RoadData PoliceCorner = new("Police corner", [new Vector3(-74f, 0f, -58f), new Vector3(-64f, 0f, -46f)], Loops: false);

    /// <summary>A vehicle on the loop, standing on waypoint <paramref name="Waypoint"/> and facing the next one.</summary>
    public sealed record Placement(VehicleTemplate Template, int Waypoint);

    public static readonly IReadOnlyList<Placement> LoopTraffic =
    [
        new(VehicleTemplate.RedCar, 1),
        new(VehicleTemplate.BlueCar, 4),
        new(VehicleTemplate.Truck, 7),
        new(VehicleTemplate.YellowCar, 10),
    ];

    /// <summary>The crossing on the south street, where a side street leaves southwards at x = −20.</summary>
    public static readonly Vector3 Crossing = new(-20f, 0f, -30f);

    public static readonly IReadOnlyList<(Vector3 Ground, float Heading)> Signals =
    [
        (Crossing + new Vector3(-6f, 0f, -6f), -90f),
        (Crossing + new Vector3(6f, 0f, -6f), 180f),
    ];

    public static readonly IReadOnlyList<Vector3> StreetLamps =
    [
        new(-40f, 0f, -36f), new(0f, 0f, -36f), new(40f, 0f, -36f), new(56f, 0f, 20f), new(-56f, 0f, 20f), new(0f, 0f, 76f),
    ];

    /// <summary>
    /// The loop's drivers turn on the spot when blocked for long (instead of backing off, which only takes a
    /// car back along the way it came), by this many degrees a second: about 35° at once at 60 frames a second.
    /// </summary>
    public const float LoopTurnWhenBlocked = 2100f;

    /// <summary>The loop's drivers count a waypoint reached this near, so a car that had to go round something still catches it.</summary>
    public const float LoopReach = 5f;

    /// <summary>Width of the paved roads, metres.</summary>
    public const float RoadWidth = 8f;

    /// <summary>What <see cref="Build"/> made: the roads, the vehicles on the loop and the police car.</summary>
    public sealed record Built(WayRoad Loop, WayRoad PoliceCorner, IReadOnlyList<ISMART> Traffic, ISMART Police);

    public static Built Build(Transform? parent = null)
    {
        var loop = RoadBuilder.Build(Loop, parent);
        RoadBuilder.Pave(Loop, RoadWidth, parent);
        var corner = RoadBuilder.Build(PoliceCorner, parent);
        RoadBuilder.Pave(PoliceCorner, RoadWidth * 0.75f, parent);
        var side = new RoadData("Side street", [Crossing, Crossing + new Vector3(0f, 0f, -40f)], Loops: false);
        RoadBuilder.Pave(side, RoadWidth, parent);

        var traffic = new List<ISMART>();
        foreach (var placement in LoopTraffic)
        {
            var car = Place(placement.Template, Loop, placement.Waypoint, loop, parent);
            car.Restart = true;
            car.AngleStack = LoopTurnWhenBlocked;
            car.NextWay = LoopReach;
            traffic.Add(car);
        }
        var police = Place(VehicleTemplate.PoliceCar, PoliceCorner, PoliceCorner.Points.Count - 1, corner, parent);
        police.ParkingOnEnd = true;

        for (var i = 0; i < Signals.Count; i++)
        {
            var (ground, heading) = Signals[i];
            StreetFurniture.Signal($"Signal {i + 1}", ground, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f), parent);
        }
        for (var i = 0; i < StreetLamps.Count; i++)
        {
            StreetFurniture.StreetLamp($"Street lamp {i + 1}", StreetLamps[i], parent);
        }
        return new Built(loop, corner, traffic, police);
    }

    /// <summary>A vehicle standing on waypoint <paramref name="index"/> of a road, facing along it.</summary>
    public static ISMART Place(VehicleTemplate template, RoadData data, int index, WayRoad road, Transform? parent = null)
    {
        var points = data.Points;
        var here = points[index];
        var next = index + 1 < points.Count ? points[index + 1] : here + (here - points[index - 1]);
        var car = VehicleBuilder.Build(template, here, Transform.LookRotation(next - here, Vector3.UnitY), road);
        car.Transform.SetParent(parent, worldPositionStays: true);
        return car;
    }
}
