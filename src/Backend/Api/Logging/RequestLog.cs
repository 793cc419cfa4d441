namespace Dreadhouse.Backend.Server;

/// <summary>
/// The request log: a line for every request only when asked (<see cref="BackendOptions.LogRequests"/>);
/// otherwise a line only for a request that failed in the service or took over 100 ms, at most ten
/// a second, and a summary a minute (<see cref="RequestSummary"/>). Never headers or bodies, which
/// carry the session ticket and player data; the call name is ours, never the raw path.
/// </summary>
internal sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> logger, BackendOptions options, RequestStats stats)
{
    public static readonly TimeSpan Slow = TimeSpan.FromMilliseconds(100);

    private const int FlaggedPerSecond = 10;

    private long _second;
    private int _flaggedThisSecond;

    public async Task InvokeAsync(HttpContext http)
    {
        var record = new CallRecord();
        http.Features.Set(record);
        http.Response.Headers["X-RequestId"] = http.TraceIdentifier;
        var started = options.Clock.GetTimestamp();
        try
        {
            await next(http);
        }
        finally
        {
            var elapsed = options.Clock.GetElapsedTime(started);
            var status = http.Response.StatusCode;
            stats.Record(elapsed, status);
            if (options.LogRequests)
            {
                Served(logger, record.Call, record.Player ?? "-", record.Result, status, elapsed.TotalMilliseconds);
            }
            else if (status >= StatusCodes.Status500InternalServerError || elapsed > Slow)
            {
                if (MayFlag())
                {
                    Flagged(logger, record.Call, record.Player ?? "-", record.Result, status, elapsed.TotalMilliseconds);
                }
                else
                {
                    stats.LeftOut();
                }
            }
        }
    }

    /// <summary>A storm of slow requests must not become a storm of lines: the rest are counted in the summary.</summary>
    private bool MayFlag()
    {
        var second = options.Clock.GetUtcNow().ToUnixTimeSeconds();
        if (Interlocked.Exchange(ref _second, second) != second)
        {
            Volatile.Write(ref _flaggedThisSecond, 0);
        }

        return Interlocked.Increment(ref _flaggedThisSecond) <= FlaggedPerSecond;
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Call} player={Player} result={Result} http={Status} {Milliseconds:0.0} ms")]
    private static partial void Served(ILogger logger, string call, string player, string result, int status, double milliseconds);

    [LoggerMessage(EventId = 2, Level = LogLevel.Warning, Message = "{Call} player={Player} result={Result} http={Status} {Milliseconds:0.0} ms")]
    private static partial void Flagged(ILogger logger, string call, string player, string result, int status, double milliseconds);
}
