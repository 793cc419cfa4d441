/*
 * Starts the local backend service and presents it through the game's own interfaces, each member
 * passing straight on to it. StartAsync is the way to get an instance, and Launcher hands it to
 * BackendLink.Open as the starter.
 */
using Dreadhouse.Backend.Server;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse;

/// <summary>The game's own backend service, run inside this process with its log joined to the game's.</summary>
internal sealed class EmbeddedService : IEmbeddedBackend, ILocalAccounts
{
    private readonly LocalBackend _service;

    private EmbeddedService(LocalBackend service)
    {
        _service = service;
    }

    public string Address => _service.BaseAddress.AbsoluteUri;

    public string? UnixSocket => _service.UnixSocket;

    public string? AccessKey => _service.AccessKey;

    public static async Task<IEmbeddedBackend> StartAsync(string dataDirectory, string titleId, EngineLog log) =>
        new EmbeddedService(await LocalBackendHost.StartAsync(dataDirectory, titleId, logging => BackendLogBridge.Configure(logging, log)).ConfigureAwait(false));

    public Task<string?> OnlyDeviceIdAsync() => _service.OnlyCustomIdAsync();

    /// <summary>
    /// The wrapped service belongs to this object and ends with it.
    /// </summary>
    public ValueTask DisposeAsync() => _service.DisposeAsync();
}
