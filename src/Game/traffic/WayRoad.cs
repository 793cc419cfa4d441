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
