namespace Dreadhouse.Engine;

/// <summary>
/// The engine's log. Entries carry the caller's text as written; sinks decide how to
/// present level and frame. Safe to call from any thread: writes are serialised by a lock.
/// </summary>
public sealed class EngineLog
{
    private readonly Func<long>? _frame;
    private readonly Lock _gate = new();
    private ILogSink[] _sinks = [];

    /// <param name="frame">Supplies the current frame number; null stamps every entry with 0.</param>
    public EngineLog(Func<long>? frame = null)
    {
        _frame = frame;
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Add(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Detaches the sink; does nothing when it was not attached.</summary>
    public void Remove(ILogSink sink)
    {
        lock (_gate)
        {
            var index = Array.IndexOf(_sinks, sink);
            if (index < 0)
            {
                return;
            }

            var remaining = new ILogSink[_sinks.Length - 1];
            Array.Copy(_sinks, 0, remaining, 0, index);
            Array.Copy(_sinks, index + 1, remaining, index, remaining.Length - index);
            _sinks = remaining;
        }
    }

    private void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entry = new LogEntry(level, text, _frame?.Invoke() ?? 0);
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(in entry);
            }
        }
    }
}
