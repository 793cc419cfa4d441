namespace Dreadhouse.Engine;

/// <summary>What drives an engine: the window on the desktop, or the headless host in tests and tools.</summary>
public interface IGameHost : IDisposable
{
    GameEngine Engine { get; }

    /// <summary>Runs one frame, with input fed by the host.</summary>
    void RunFrame();

    /// <summary>Runs frames until <paramref name="stop"/> says so or the host is closed; returns the frames run.</summary>
    long Run(Func<GameEngine, bool> stop);
}
