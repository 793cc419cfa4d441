using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Dreadhouse.Backend.Server;

/// <summary>Assembles the service: storage, handlers, endpoints, request log.</summary>
internal static class BackendServer
{
    private const long MaxBodyBytes = 1024 * 1024;

    /// <param name="options">Storage, clock, title and logging of this service.</param>
    /// <param name="args">Command-line arguments, read for the host's own settings.</param>
    /// <param name="listen">Explicit endpoints; null means the "urls" setting, or loopback port 5080.</param>
    public static WebApplication Build(BackendOptions options, string[] args, Action<KestrelServerOptions>? listen)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "yyyy-MM-dd HH:mm:ss ";
        });
        // The framework's own per-request lines would double ours.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // Off entirely: while the host's request logger is on at any level, it opens a scope and an activity per request.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        // A failed start is reported by whoever started the service, in a line of its own; the host would add a stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting", LogLevel.Critical);
        options.ConfigureLogging?.Invoke(builder.Logging);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
            listen?.Invoke(kestrel);
        });
        if (listen is null && string.IsNullOrEmpty(builder.Configuration["urls"]))
        {
            builder.WebHost.UseUrls("http://127.0.0.1:5080");
        }

        if (options.InsideGame)
        {
            // The game closes on its signals and stops the service last, after its final save; a stop waits briefly for calls in flight.
            builder.Services.AddSingleton<IHostLifetime, GameOwnedLifetime>();
            builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(1));
        }
        builder.Services.AddSingleton(options);
        // A factory registration, so the container closes the file when the app is disposed.
        builder.Services.AddSingleton(services => StoreFactory.Open(options, services.GetRequiredService<ILoggerFactory>()));
        builder.Services.AddSingleton<RequestStats>();
        builder.Services.AddSingleton<RequestSummary>();
        builder.Services.AddSingleton<SessionGuard>();
        if (options.AccountsPerMinute is { } perMinute)
        {
            builder.Services.AddSingleton(new AccountCreationLimit(perMinute));
        }

        builder.Services.AddSingleton<LoginHandler>();
        builder.Services.AddSingleton<DisplayNameHandler>();
        builder.Services.AddSingleton<UserDataHandler>();
        builder.Services.AddSingleton<StatisticsHandler>();
        builder.Services.AddSingleton<LeaderboardHandler>();

        var app = builder.Build();
        try
        {
            Map(app, options);
        }
        catch
        {
            // The database opens here; a file that is not one must not leave the host half made.
            ((IDisposable)app).Dispose();
            throw;
        }

        return app;
    }

    private static void Map(WebApplication app, BackendOptions options)
    {
        // Made here, so its minute starts with the service.
        app.Services.GetRequiredService<RequestSummary>();
        app.UseMiddleware<RequestLog>();
        if (options.AccessKey is not null)
        {
            app.UseMiddleware<AccessKeyGate>();
        }
        app.MapClientCalls();
        app.MapTime(options.Clock);
        // Every other path, a dotted one such as /favicon.ico included, gets the same error envelope.
        app.MapFallback("{*path}", (RequestDelegate)(http => Envelope.WriteErrorAsync(
            http, http.Features.Get<CallRecord>() ?? new CallRecord(), new ApiException(ApiErrorCode.InvalidRequest, "No such call."))));
    }

    public static bool IsLoopbackOnly(IEnumerable<string> addresses)
        => addresses.All(address => Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip))));
}
