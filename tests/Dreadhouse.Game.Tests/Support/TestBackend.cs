using Dreadhouse.Backend.Server;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The game's own service for tests, started as the executable starts it, with the service's log left out.</summary>
internal sealed class TestBackend : IEmbeddedBackend, ILocalAccounts
{
    private readonly LocalBackend _service;

    private TestBackend(LocalBackend service)
    {
        _service = service;
    }

    public string Address => _service.BaseAddress.AbsoluteUri;

    public string? UnixSocket => _service.UnixSocket;

    public string? AccessKey => _service.AccessKey;

    public static async Task<IEmbeddedBackend> Start(string dataDirectory, string titleId, EngineLog log) =>
        new TestBackend(await LocalBackendHost.StartAsync(dataDirectory, titleId).ConfigureAwait(false));

    public Task<string?> OnlyDeviceIdAsync() => _service.OnlyCustomIdAsync();

    public ValueTask DisposeAsync() => _service.DisposeAsync();
}
