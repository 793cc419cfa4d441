/*
 * Severity carried by each LogEntry, numbered upwards from Info (0) to Error (2).
 */
namespace Dreadhouse.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
