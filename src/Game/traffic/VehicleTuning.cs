namespace Dreadhouse.Game;

/// <summary>
/// The physical make-up of one kind of vehicle: the one place its mass, size, wheels and suspension are
/// set. The drivers' own numbers (torques, speed limits, rays) are their presets; these values are tuned
/// so that a car keeps to its road at its preset's pace, and a blocked car backs off within seconds.
/// </summary>
/// <param name="Mass">Kilograms.</param>
/// <param name="Chassis">Size of the body's one collider, metres (width, height, length).</param>
/// <param name="WheelRadius">Metres.</param>
/// <param name="WheelWidth">Metres; drawing only.</param>
/// <param name="WheelBase">Front axle to rear axle, metres. The driver steers by a waypoint's sideways offset, so a
/// longer wheelbase turns too wide to catch the waypoints of a bend: about 3 m is the most that keeps to the road.</param>
/// <param name="Track">Left wheel to right wheel, metres.</param>
/// <param name="MountHeight">Suspension mounts below the body's centre, metres.</param>
/// <param name="Suspension">Suspension travel, metres.</param>
/// <param name="Spring">Newtons per metre of compression.</param>
/// <param name="Damper">Newtons per metre per second.</param>
/// <param name="Grip">Tyre friction, along and across the rolling direction.</param>
public sealed record VehicleTuning(
    float Mass,
    Vector3 Chassis,
    float WheelRadius,
    float WheelWidth,
    float WheelBase,
    float Track,
    float MountHeight,
    float Suspension,
    float Spring,
    float Damper,
    float Grip)
{
    public static readonly VehicleTuning Car = new(
        Mass: 1500f, Chassis: new Vector3(1.8f, 0.7f, 4.2f), WheelRadius: 0.36f, WheelWidth: 0.24f,
        WheelBase: 2.6f, Track: 1.56f, MountHeight: 0.2f, Suspension: 0.25f, Spring: 45000f, Damper: 5000f, Grip: 1.4f);

    public static readonly VehicleTuning Police = Car with { Mass = 1600f };

    public static readonly VehicleTuning Van = new(
        Mass: 1700f, Chassis: new Vector3(2.0f, 1.2f, 5.0f), WheelRadius: 0.4f, WheelWidth: 0.26f,
        WheelBase: 3.2f, Track: 1.7f, MountHeight: 0.4f, Suspension: 0.25f, Spring: 60000f, Damper: 7000f, Grip: 1.4f);

    public static readonly VehicleTuning Truck = new(
        Mass: 8000f, Chassis: new Vector3(2.4f, 1.4f, 6.4f), WheelRadius: 0.55f, WheelWidth: 0.32f,
        WheelBase: 3.0f, Track: 1.9f, MountHeight: 0.5f, Suspension: 0.3f, Spring: 160000f, Damper: 20000f, Grip: 1.4f);

    /// <summary>Height of the body's centre above flat ground when it rests on its wheels, metres.</summary>
    public float RideHeight
    {
        get
        {
            var compression = Mass * 9.81f / 4f / Spring;
            return MountHeight + WheelRadius + Suspension - compression;
        }
    }
}
