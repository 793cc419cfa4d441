using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The walkthrough's own time: real time, less the time the level stood paused. Someone who pauses the
/// showcase in the window stops its waits, its patience and its give-up time with the game.
/// </summary>
internal sealed class WalkClock
{
    private double _paused;

    public float Now => (float)(Time.UnscaledTime - _paused);

    /// <summary>Called once a frame, before anything reads the clock.</summary>
    public void Tick(bool paused)
    {
        if (paused)
        {
            _paused += Time.UnscaledDeltaTime;
        }
    }
}
