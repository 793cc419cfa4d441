namespace Dreadhouse.Engine;

// The engine the static facades reach. Only the facades read it; engine code has its own instance.
public sealed partial class GameEngine
{
    /// <summary>The engine the static facades reach: the one created or run last and not yet disposed.</summary>
    public static GameEngine? Current { get; private set; }

    internal static GameEngine Require() =>
        Current ?? throw new InvalidOperationException("no engine is running: create a GameEngine (or a host) first");

    private void MakeCurrent() => Current = this;

    private void LeaveCurrent()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}
