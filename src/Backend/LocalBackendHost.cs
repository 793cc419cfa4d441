using System.Net;

namespace Dreadhouse.Backend.Server;

/// <summary>Runs the service inside the game's process, on loopback, with its file in the player's data folder.</summary>
public static class LocalBackendHost
{
    public const string DatabaseFileName = "backend.db";

    /// <summary>Starts the service on 127.0.0.1 and a free port; point the client's base address at <see cref="LocalBackend.BaseAddress"/>.</summary>
    public static Task<LocalBackend> StartAsync(string dataDirectory, string titleId, CancellationToken cancellationToken = default)
        => StartAsync(InFolder(dataDirectory, titleId, logging: null), cancellationToken);

    /// <summary>The same, with the service's log set up by <paramref name="logging"/> after the defaults (a host quiets it or takes its lines).</summary>
    public static Task<LocalBackend> StartAsync(string dataDirectory, string titleId, Action<ILoggingBuilder> logging, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(logging);
        return StartAsync(InFolder(dataDirectory, titleId, logging), cancellationToken);
    }

    internal static async Task<LocalBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        var app = BackendServer.Build(options, [], kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var address = app.Urls.First();
        return new LocalBackend(app, new Uri(address));
    }

    private static BackendOptions InFolder(string dataDirectory, string titleId, Action<ILoggingBuilder>? logging)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(titleId);
        Directory.CreateDirectory(dataDirectory);
        return new BackendOptions { Database = Path.Combine(dataDirectory, DatabaseFileName), TitleId = titleId, ConfigureLogging = logging };
    }
}

/// <summary>A running embedded service; disposing stops it and releases its file.</summary>
public sealed class LocalBackend : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal LocalBackend(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>For example http://127.0.0.1:49152/ — calls go to {BaseAddress}Client/{Call}.</summary>
    public Uri BaseAddress { get; }

    internal IServiceProvider Services => _app.Services;

    /// <summary>
    /// The custom id the service's only desktop account logs in with, or null when it has none or several: with one
    /// game per data folder, that one account is this installation's, and its id brings back a lost device id.
    /// </summary>
    public async Task<string?> OnlyCustomIdAsync(CancellationToken cancellationToken = default)
    {
        var ids = await Services.GetRequiredService<IBackendStore>().ListIdentitiesAsync(Origination.Custom, 2, cancellationToken);
        return ids.Count == 1 ? ids[0] : null;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
