namespace Dreadhouse.Engine;

/// <summary>
/// Destination for log entries. <see cref="EngineLog"/> serialises calls, so a sink
/// attached to a single log never sees two writes at once.
/// </summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
