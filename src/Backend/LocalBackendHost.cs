using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Dreadhouse.Backend.Server;

/// <summary>Runs the service inside the game's process, with its files in the player's data folder.</summary>
public static class LocalBackendHost
{
    public const string DatabaseFileName = "backend.db";

    /// <summary>The Unix domain socket the game's own service listens on, in the data folder.</summary>
    public const string SocketFileName = "backend.sock";

    // The longest socket path the systems take (sun_path less its terminating zero: 108 on Linux, 104 on macOS).
    private const int LongestSocketPath = 103;

    /// <summary>
    /// Starts the game's own service where only the player reaches it: a Unix domain socket in the data folder
    /// (which the game keeps private), or, where there can be none, loopback TCP on a free port. Either way
    /// every request must carry the run's random key (<see cref="LocalBackend.AccessKey"/>). The service's log
    /// is set up by <paramref name="logging"/> after the defaults (a host quiets it or takes its lines).
    /// </summary>
    public static async Task<LocalBackend> StartAsync(string dataDirectory, string titleId, Action<ILoggingBuilder>? logging = null, CancellationToken cancellationToken = default)
    {
        var options = InFolder(dataDirectory, titleId, logging, RandomIds.Secret());
        if (SocketPath(dataDirectory) is { } socket)
        {
            try
            {
                // Left by a copy that did not stop cleanly: only one copy runs on a folder, so it is nobody's.
                File.Delete(socket);
                return await StartAsync(options, kestrel => kestrel.ListenUnixSocket(socket), _ => new Uri("http://localhost/"), socket, cancellationToken).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file system that holds no sockets: loopback TCP and the key do.
            }
        }
        return await StartAsync(options, kestrel => kestrel.Listen(IPAddress.Loopback, 0), app => new Uri(app.Urls.First()), null, cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// Starts the service on 127.0.0.1 and a free port, open to every local caller as a standalone service is:
    /// for several games on one machine that share a leaderboard.
    /// </summary>
    public static Task<LocalBackend> StartOnLoopbackAsync(string dataDirectory, string titleId, CancellationToken cancellationToken = default)
        => StartAsync(InFolder(dataDirectory, titleId, logging: null, accessKey: null), cancellationToken);

    internal static Task<LocalBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
        => StartAsync(options, kestrel => kestrel.Listen(IPAddress.Loopback, 0), app => new Uri(app.Urls.First()), null, cancellationToken);

    private static async Task<LocalBackend> StartAsync(
        BackendOptions options, Action<KestrelServerOptions> listen, Func<WebApplication, Uri> address, string? socket, CancellationToken cancellationToken)
    {
        var app = BackendServer.Build(options, [], listen);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        return new LocalBackend(app, address(app), socket, options.AccessKey);
    }

    private static string? SocketPath(string dataDirectory)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), SocketFileName);
        return Socket.OSSupportsUnixDomainSockets && !OperatingSystem.IsWindows() && System.Text.Encoding.UTF8.GetByteCount(path) <= LongestSocketPath ? path : null;
    }

    private static BackendOptions InFolder(string dataDirectory, string titleId, Action<ILoggingBuilder>? logging, string? accessKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(titleId);
        Directory.CreateDirectory(dataDirectory);
        return new BackendOptions
        {
            Database = Path.Combine(dataDirectory, DatabaseFileName),
            TitleId = titleId,
            ConfigureLogging = logging,
            AccessKey = accessKey,
            InsideGame = accessKey is not null,
        };
    }
}

/// <summary>A running embedded service; disposing stops it and releases its file.</summary>
public sealed class LocalBackend : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal LocalBackend(WebApplication app, Uri baseAddress, string? unixSocket, string? accessKey)
    {
        _app = app;
        BaseAddress = baseAddress;
        UnixSocket = unixSocket;
        AccessKey = accessKey;
    }

    /// <summary>For example http://127.0.0.1:49152/ — calls go to {BaseAddress}Client/{Call}.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The socket to connect to for <see cref="BaseAddress"/>, or null for TCP.</summary>
    public string? UnixSocket { get; }

    /// <summary>What every request must carry in the "X-Service-Key" header, or null when the service asks for nothing.</summary>
    public string? AccessKey { get; }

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
