namespace Dreadhouse.Engine;

/// <summary>
/// The enabled canvases of an engine, and the order their graphics are drawn and hit in: root canvases by
/// sort order (then the order they were enabled), each depth first in hierarchy order, so later siblings
/// draw on top. Hosts draw <see cref="CollectGraphics"/> in the order listed: first is furthest back.
/// </summary>
/// <remarks>
/// Drawing a graphic: map its local points to screen pixels (origin bottom-left) with
/// <see cref="RectTransform.LocalToScreen"/> and use <see cref="Graphic.DrawColor"/>, which already holds the
/// control's state tint and the canvas groups' opacity. An <see cref="Image"/> gives its triangles through
/// <see cref="Image.BuildMesh"/> and its picture through <see cref="Image.DrawSprite"/> (none: a plain colour).
/// A <see cref="Text"/> gives its lines through <see cref="Text.GetLines"/>, placed by its alignment in its
/// rectangle, at <see cref="Text.FontSize"/> times the canvas scale factor. A focused <see cref="InputField"/>
/// wants a caret after <see cref="InputField.CaretPosition"/> characters of its text component.
/// </remarks>
public sealed class CanvasRegistry
{
    private static readonly Comparison<Entry> ByOrder = static (a, b) =>
        a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Entry> _canvases = new();
    private readonly List<Entry> _roots = new();
    private long _sequence;

    internal CanvasRegistry()
    {
    }

    /// <summary>Every shown graphic, back to front.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        _roots.Clear();
        foreach (var entry in _canvases)
        {
            if (!entry.Canvas.IsDestroyed && entry.Canvas.IsRootCanvas)
            {
                _roots.Add(entry);
            }
        }
        _roots.Sort(ByOrder);
        foreach (var root in _roots)
        {
            Walk(root.Canvas.GameObject, into);
        }
    }

    internal void Add(Canvas canvas) => _canvases.Add(new Entry(canvas, _sequence++));

    internal void Remove(Canvas canvas) => _canvases.RemoveAll(e => e.Canvas == canvas);

    private static void Walk(GameObject go, List<Graphic> into)
    {
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                into.Add(graphic);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i).GameObject, into);
        }
    }

    private readonly record struct Entry(Canvas Canvas, long Sequence);
}
