using System.Collections.Concurrent;

namespace Dreadhouse.Engine;

/// <summary>
/// Work handed to the main thread from elsewhere (network replies, say). Any thread may post; the
/// frame loop runs what was posted at the start of each frame, right after input is sampled.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    internal void Drain(Action<Exception> onError)
    {
        // Only what was queued before the drain began runs now; work it posts waits for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e) when (e is not EngineHaltException)
            {
                onError(e);
            }
        }
    }
}
