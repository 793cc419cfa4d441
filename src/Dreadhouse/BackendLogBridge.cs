using Dreadhouse.Engine;
using Microsoft.Extensions.Logging;
using ServiceLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Dreadhouse;

/// <summary>
/// Hands the game's own backend service's warnings and errors to the game's log; its routine lines (one per
/// call, start and stop) are left out, as they are the service's business and would drown the game's.
/// </summary>
internal sealed class BackendLogBridge(EngineLog log) : ILoggerProvider, ILogger
{
    public static void Configure(ILoggingBuilder logging, EngineLog log)
    {
        logging.ClearProviders();
        logging.SetMinimumLevel(ServiceLogLevel.Warning);
        logging.AddProvider(new BackendLogBridge(log));
    }

    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(ServiceLogLevel logLevel) => logLevel >= ServiceLogLevel.Warning && logLevel != ServiceLogLevel.None;

    public void Log<TState>(ServiceLogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }
        var text = "backend: " + formatter(state, exception);
        if (logLevel >= ServiceLogLevel.Error)
        {
            log.Error(text);
        }
        else
        {
            log.Warning(text);
        }
    }

    public void Dispose()
    {
    }
}
