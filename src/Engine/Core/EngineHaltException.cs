namespace Dreadhouse.Engine;

/// <summary>
/// Carries a callback's failure out of the frame loop when the engine is told to stop on errors
/// (tests do, so that a broken callback fails the test instead of becoming a log line).
/// </summary>
public sealed class EngineHaltException(string message, Exception inner) : Exception(message, inner);
