using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Turns <see cref="RoadData"/> into a <see cref="WayRoad"/> and, for the eye, a paved strip along it.</summary>
public static class RoadBuilder
{
    /// <summary>
    /// How high above the road its waypoints stand. A car only jumps ahead to a waypoint that stands above
    /// its own centre, so they stand above the tallest vehicle's.
    /// </summary>
    public const float WaypointHeight = 2.5f;

    private static readonly Material Asphalt = new("Asphalt") { Color = new Color(0.13f, 0.13f, 0.14f) };
    private static readonly Material Marking = new("Road marking") { Color = new Color(0.75f, 0.72f, 0.6f) };

    /// <summary>The road object, named as the data says, with one child "Way N" per point; the points are in <paramref name="parent"/>'s frame.</summary>
    public static WayRoad Build(RoadData data, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Points.Count == 0)
        {
            throw new ArgumentException($"road '{data.Name}' has no points", nameof(data));
        }
        var road = new GameObject(data.Name);
        road.Transform.SetParent(parent, worldPositionStays: false);
        for (var i = 0; i < data.Points.Count; i++)
        {
            var way = new GameObject($"Way {i}") { Tag = WayRoad.WayTag };
            way.Transform.SetParent(road.Transform, worldPositionStays: false);
            way.Transform.LocalPosition = data.Points[i] + new Vector3(0f, WaypointHeight, 0f);
        }
        return road.AddComponent<WayRoad>();
    }

    /// <summary>Asphalt of <paramref name="width"/> metres along the road, with a dashed centre line; drawing only.</summary>
    public static GameObject Pave(RoadData data, float width, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var surface = new GameObject(data.Name + " surface");
        surface.Transform.SetParent(parent, worldPositionStays: false);
        var points = data.Points;
        var segments = data.Loops ? points.Count : points.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var length = Vector3.Distance(a, b);
            if (length < 1e-3f)
            {
                continue;
            }
            var centre = (a + b) / 2f;
            var rotation = Transform.LookRotation(b - a, Vector3.UnitY);
            // Each slab runs half a width past its ends so bends leave no gaps.
            MeshParts.Add(surface.Transform, $"Slab {i}", PrimitiveMesh.Box, centre + new Vector3(0f, 0.01f, 0f), rotation, new Vector3(width, 0.02f, length + width * 0.5f), Asphalt);
            if (length > 4f)
            {
                MeshParts.Add(surface.Transform, $"Dash {i}", PrimitiveMesh.Box, centre + new Vector3(0f, 0.025f, 0f), rotation, new Vector3(0.15f, 0.01f, length * 0.4f), Marking);
            }
        }
        return surface;
    }
}
