namespace Dreadhouse.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
