namespace Dreadhouse.Engine;

// The engine the static facades reach. Only the facades read it; engine code has its own instance.
public sealed partial class GameEngine
{
    // Per flow of execution rather than per process: work started from the engine's thread (a reply's task)
    // still sees it, and tests that each run their own engine on their own thread do not see each other's.
    private static readonly AsyncLocal<GameEngine?> CurrentInFlow = new();

    /// <summary>The engine the static facades reach: the one created or run last in this flow of execution and not yet disposed.</summary>
    public static GameEngine? Current
    {
        get => CurrentInFlow.Value;
        private set => CurrentInFlow.Value = value;
    }

    internal static GameEngine Require() =>
        Current ?? throw new InvalidOperationException("no engine is running: create a GameEngine (or a host) first");

    private void MakeCurrent()
    {
        // Setting a flow-local value allocates; a running engine is already current, so frames allocate nothing.
        if (Current != this)
        {
            Current = this;
        }
    }

    private void LeaveCurrent()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
