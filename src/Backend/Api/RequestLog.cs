using System.Diagnostics;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// One line per request: call, player, result, time. Never headers or bodies, which carry the
/// session ticket and player data; the call name is ours, never the raw path.
/// </summary>
internal sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    public async Task InvokeAsync(HttpContext http)
    {
        var record = new CallRecord();
        http.Features.Set(record);
        http.Response.Headers["X-RequestId"] = http.TraceIdentifier;
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(http);
        }
        finally
        {
            Served(logger, record.Call, record.Player ?? "-", record.Result, http.Response.StatusCode, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Call} player={Player} result={Result} http={Status} {Milliseconds:0.0} ms")]
    private static partial void Served(ILogger logger, string call, string player, string result, int status, double milliseconds);
}
