namespace Dreadhouse.Engine;

/// <summary>The outcome of a web request: the body text, or an error with a reason (and the body of an error status, if any).</summary>
public sealed record WebResponse
{
    /// <summary>HTTP status code; 0 when no reply came (refused address, unreachable server, timeout).</summary>
    public int StatusCode { get; init; }

    public string Text { get; init; } = "";

    public bool IsError { get; init; }

    /// <summary>Why it failed, for the log; empty on success.</summary>
    public string Error { get; init; } = "";

    internal static WebResponse Failed(string error, int statusCode = 0) => new() { IsError = true, Error = error, StatusCode = statusCode };
}
