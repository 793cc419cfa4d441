using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A road: its direct children, in child order, are the waypoints a car follows. Every child is tagged
/// "Way" before the first frame, so cars can tell waypoints from other objects.
/// </summary>
public class WayRoad : Behaviour
{
    public const string WayTag = "Way";

    /// <summary>Colour of the road in the debug overlay.</summary>
    public Color colorRoad = new(0f, 1f, 0f, 0.5f);

    public bool ShowLabels;

    /// <summary>The debug overlay joins the waypoints with lines.</summary>
    public bool ShowLines;

    /// <summary>The road's waypoints in driving order; filled before the first frame.</summary>
    public GameObject[] waypoints = [];

    protected override void Start()
    {
        var t = Transform;
        var found = new GameObject[t.ChildCount];
        for (var i = 0; i < found.Length; i++)
        {
            found[i] = t.GetChild(i).GameObject;
        }
        waypoints = found;
        Next();
    }

    /// <summary>For developers, with the debug overlay on: a 1 m wire cube at the road and at each waypoint, joined when <see cref="ShowLines"/> is set.</summary>
    protected override void LateUpdate()
    {
        if (!DebugDraw.Visible)
        {
            return;
        }
        WireCube(Transform.Position);
        for (var i = 0; i < waypoints.Length; i++)
        {
            if (!waypoints[i].IsAlive())
            {
                continue;
            }
            var here = waypoints[i].Transform.Position;
            WireCube(here);
            if (ShowLines && i + 1 < waypoints.Length && waypoints[i + 1].IsAlive())
            {
                DebugDraw.Line(here, waypoints[i + 1].Transform.Position, colorRoad);
            }
        }
    }

    private void WireCube(Vector3 centre)
    {
        // The twelve edges: four along each axis.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var a = Edge(axis, corner, -0.5f);
                var b = Edge(axis, corner, 0.5f);
                DebugDraw.Line(centre + a, centre + b, colorRoad);
            }
        }
    }

    /// <summary>A point on edge <paramref name="corner"/> of those along <paramref name="axis"/>, at <paramref name="along"/>.</summary>
    private static Vector3 Edge(int axis, int corner, float along)
    {
        var u = (corner & 1) == 0 ? -0.5f : 0.5f;
        var v = (corner & 2) == 0 ? -0.5f : 0.5f;
        return axis switch
        {
            0 => new Vector3(along, u, v),
            1 => new Vector3(u, along, v),
            _ => new Vector3(u, v, along),
        };
    }

    /// <summary>Tags every direct child "Way".</summary>
    public void Next()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.Tag = WayTag;
        }
    }
}
