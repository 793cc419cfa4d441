using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The villain's van at the house: the cinematic van that drives in off the south street and parks on the
/// driveway (levels 1 and 2), and the van already parked there (level 2 after its opening, and from level 3 on).
/// </summary>
/// <remarks>
/// The drive-in swings a little right on the street, then turns in through the gate in the front fence and
/// parks where it starts aiming at the road's last point. The route is tuned to the driver's steering: it
/// passes the gate with a metre to spare on each side and parks about 11.5 s after it sets off, inside the
/// opening of level 2. The front fence runs along z = <see cref="FenceLine"/> with a gate of
/// <see cref="GateWidth"/> m round x = <see cref="GateCentre"/>.
/// </remarks>
public static class VanDriveIn
{
    public const float FenceLine = -20f;
    public const float GateCentre = 12f;
    public const float GateWidth = 8f;

    /// <summary>Where the van's back doors hang, in the van's own frame: on the ground, just behind its tail.</summary>
    public static Vector3 BackDoorMount => new(0f, -VehicleTemplate.Van.Tuning.RideHeight, -VehicleTemplate.Van.Tuning.Chassis.Z / 2f - 0.15f);

    /// <summary>From the south street through the gate; the van parks once it aims at the last point.</summary>
    public static readonly RoadData Road = new("Van drive-in",
        [new Vector3(-3f, 0f, -32f), new Vector3(2f, 0f, -33f), new Vector3(10f, 0f, -6f), new Vector3(12f, 0f, 12f)], Loops: false);

    /// <summary>Where the drive-in starts, on the street, facing along it: the cinematic van's pose in level 2.</summary>
    public static Pose Start => PoseOn(Road.Points[0], Road.Points[1] - Road.Points[0]);

    /// <summary>The van parked on the driveway, nose to the house: level 1's cinematic van and the parked van.</summary>
    public static Pose Parked => PoseOn(new Vector3(12.7f, 0f, -6.6f), Vector3.UnitZ);

    /// <summary>A body pose of the van: its centre at ride height, and its heading in degrees (0 faces north, 90 east).</summary>
    public readonly record struct Pose(Vector3 Position, float HeadingDegrees)
    {
        public Quaternion Rotation => Euler.ToQuaternion(new Vector3(0f, HeadingDegrees, 0f));
    }

    /// <summary>The cinematic van, inactive, driving the drive-in road (which stays in the scene for it).</summary>
    public static ISMART CinematicVan(string name)
    {
        var road = RoadBuilder.Build(Road);
        var van = Build(name, Start, road);
        van.ParkingOnEnd = true;
        return van;
    }

    /// <summary>The parked van, inactive, its engine off; with no road it stays parked.</summary>
    public static ISMART ParkedVan(string name)
    {
        var van = Build(name, Parked, null);
        van.EngineAudio = null;
        return van;
    }

    private static ISMART Build(string name, Pose pose, WayRoad? road)
    {
        var ground = pose.Position - new Vector3(0f, VehicleTemplate.Van.Tuning.RideHeight, 0f);
        var van = VehicleBuilder.Build(VehicleTemplate.Van, ground, pose.Rotation, road, name);
        van.GameObject.SetActive(false);
        return van;
    }

    private static Pose PoseOn(Vector3 ground, Vector3 forward) =>
        new(ground + new Vector3(0f, VehicleTemplate.Van.Tuning.RideHeight, 0f), MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI);
}
