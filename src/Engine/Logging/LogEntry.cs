namespace Dreadhouse.Engine;

/// <summary>One logged line: the caller's text, unchanged, and the frame it was logged in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);
