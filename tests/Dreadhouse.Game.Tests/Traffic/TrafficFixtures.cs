using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>A flat test road and the cars on it.</summary>
internal static class TrafficFixtures
{
    public static void Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
    }

    /// <summary>A road through <paramref name="points"/> on the ground (its waypoints stand above the cars).</summary>
    public static WayRoad Road(params Vector3[] points) => RoadBuilder.Build(new RoadData("Test road", points, Loops: false));

    /// <summary>A driver with no body and no wheels: it navigates where it is put and never moves itself.</summary>
    public static ISMART Pilot(Vector3 position, WayRoad? road, CType type = CType.NormalCar)
    {
        var go = new GameObject("Pilot");
        go.Transform.Position = position;
        var pilot = go.AddComponent<ISMART>();
        pilot.CarType = type;
        pilot.Waypoints = road;
        return pilot;
    }

    /// <summary>A wall across the road at <paramref name="z"/>.</summary>
    public static GameObject Wall(float z)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 2f, 1f);
        return wall;
    }
}
