namespace Dreadhouse.Backend.Server;

/// <summary>Once a minute, one line on the requests served in it; a quiet minute writes nothing.</summary>
internal sealed partial class RequestSummary : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(1);

    private readonly RequestStats _stats;
    private readonly ILogger<RequestLog> _logger;
    private readonly ITimer _timer;

    public RequestSummary(RequestStats stats, ILogger<RequestLog> logger, BackendOptions options)
    {
        _stats = stats;
        _logger = logger;
        _timer = options.Clock.CreateTimer(_ => Write(), null, Every, Every);
    }

    public void Dispose() => _timer.Dispose();

    private void Write()
    {
        var minute = _stats.Take();
        var requests = minute.Times.Count;
        if (requests == 0)
        {
            return;
        }

        Summary(_logger, requests, minute.Errors, minute.Refused, minute.Times.Percentile(0.5).TotalMilliseconds,
            minute.Times.Percentile(0.99).TotalMilliseconds, minute.LeftOut);
    }

    [LoggerMessage(EventId = 3, Level = LogLevel.Information,
        Message = "Last minute: {Requests} requests, {Errors} errors, {Refused} refused, p50 {P50:0.0} ms, p99 {P99:0.0} ms, {LeftOut} slow or failed not logged one by one")]
    private static partial void Summary(ILogger logger, long requests, long errors, long refused, double p50, double p99, long leftOut);
}
