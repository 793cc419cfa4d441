namespace Dreadhouse.Backend.Server;

/// <summary>The lifetime of a service inside the game: it never listens for the process's signals, as the game does.</summary>
internal sealed class GameOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
