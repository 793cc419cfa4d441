namespace Dreadhouse.Engine;

/// <summary>What a <see cref="DebugShape"/> is.</summary>
public enum DebugShapeKind
{
    /// <summary>A circle lying flat, round <see cref="DebugShape.From"/>.</summary>
    WireCircle,

    /// <summary>A line from <see cref="DebugShape.From"/> to <see cref="DebugShape.To"/>.</summary>
    Line,
}

public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 From, Vector3 To, float Radius, Color Color);

/// <summary>
/// Wire shapes drawn over the scene for the game's developers — a hunter's chase radius, a car's feelers —
/// while the host's debug overlay is shown. Components add them each frame they want them seen; the
/// renderer draws the frame's shapes and then forgets them. Nothing is kept while the overlay is hidden.
/// </summary>
public sealed class DebugShapes
{
    private readonly List<DebugShape> _shapes = new();

    /// <summary>Set by the host while its overlay shows; adding does nothing otherwise.</summary>
    public bool Visible { get; set; }

    public int Count => _shapes.Count;

    public DebugShape this[int index] => _shapes[index];

    public void WireCircle(Vector3 centre, float radius, Color color)
    {
        if (Visible)
        {
            _shapes.Add(new DebugShape(DebugShapeKind.WireCircle, centre, centre, MathF.Max(0f, radius), color));
        }
    }

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Visible)
        {
            _shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, 0f, color));
        }
    }

    /// <summary>The renderer calls this once it has drawn the frame.</summary>
    public void Clear() => _shapes.Clear();
}
