namespace Dreadhouse.Engine;

/// <summary>A vertical piece of solid over one cell; <see cref="WalkableTop"/> when its top is flat enough to stand on.</summary>
internal readonly record struct Span(float Bottom, float Top, bool WalkableTop);

/// <summary>The spans of every cell of a bake, as linked lists in flat arrays.</summary>
internal sealed class SpanStore
{
    private readonly int[] _head;
    private Span[] _spans = new Span[1024];
    private int[] _next = new int[1024];
    private int _count;

    public SpanStore(int cells)
    {
        _head = new int[cells];
        Array.Fill(_head, -1);
    }

    public void Add(int cell, float bottom, float top, bool walkableTop)
    {
        if (_count == _spans.Length)
        {
            Array.Resize(ref _spans, _count * 2);
            Array.Resize(ref _next, _count * 2);
        }
        _spans[_count] = new Span(bottom, top, walkableTop);
        _next[_count] = _head[cell];
        _head[cell] = _count++;
    }

    public void Gather(int cell, List<Span> into)
    {
        into.Clear();
        for (var s = _head[cell]; s >= 0; s = _next[s])
        {
            into.Add(_spans[s]);
        }
    }
}
