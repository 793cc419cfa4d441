namespace Dreadhouse.Engine;

/// <summary>Keeps entries in memory so tests can assert what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A copy of the entries so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _entries.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Texts
    {
        get
        {
            lock (_gate)
            {
                return _entries.ConvertAll(e => e.Text);
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>Index of the first entry at or after <paramref name="from"/> whose text equals <paramref name="text"/>, or -1.</summary>
    public int IndexOf(string text, int from = 0)
    {
        lock (_gate)
        {
            for (var i = Math.Max(from, 0); i < _entries.Count; i++)
            {
                if (string.Equals(_entries[i].Text, text, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            return -1;
        }
    }

    /// <summary>True when every text was logged, in this order; other entries may lie between them.</summary>
    public bool ContainsInOrder(params string[] texts)
    {
        var from = 0;
        foreach (var text in texts)
        {
            var index = IndexOf(text, from);
            if (index < 0)
            {
                return false;
            }

            from = index + 1;
        }

        return true;
    }
}
