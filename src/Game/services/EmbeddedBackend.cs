using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The game's own backend service as the game sees it: where it answers, and a way to stop it.</summary>
public interface IEmbeddedBackend : IAsyncDisposable
{
    /// <summary>The service's base address; calls go to {Address}/Client/{Call}.</summary>
    string Address { get; }

    /// <summary>The Unix domain socket that <see cref="Address"/> is reached through, or null for TCP.</summary>
    string? UnixSocket { get; }

    /// <summary>The run's key, which the service demands with every request.</summary>
    string? AccessKey { get; }
}

/// <summary>
/// Starts the game's own service with its files in <paramref name="dataDirectory"/>, answering
/// <paramref name="titleId"/>, its warnings sent to <paramref name="log"/>. The executable supplies it, so the
/// game itself carries no server.
/// </summary>
public delegate Task<IEmbeddedBackend> EmbeddedBackendStarter(string dataDirectory, string titleId, EngineLog log);
