/*
 * Keeps targets due this frame in one list and delayed ones, with their due game tick, in another.
 * EngineObject.Destroy fills them, and GameEngine.RunFrame calls EndOfFrame after rendering and
 * before any scene switch. That moves delayed targets now due to the first list, then has
 * Lifecycle tear down each target.
 */
namespace Dreadhouse.Engine;

/// <summary>Destroys asked for during a frame, carried out at its end; delayed ones wait in game time.</summary>
internal sealed class DestroyQueue
{
    private readonly GameEngine _engine;
    private readonly List<EngineObject> _pending = new(32);
    private readonly List<(EngineObject Target, long DueAt)> _delayed = new(16);

    public DestroyQueue(GameEngine engine) => _engine = engine;

    public void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, _engine.Time.GameTicks + Ticks.FromSeconds(delaySeconds)));
            return;
        }
        // The flag keeps a target from being listed twice; delayed entries do not set it until
        // they come due.
        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            _pending.Add(target);
        }
    }

    public void EndOfFrame()
    {
        if (_delayed.Count > 0)
        {
            var now = _engine.Time.GameTicks;
            // Runs backwards so that RemoveAt shifts only entries already checked.
            for (var i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].DueAt <= now)
                {
                    ScheduleDestroy(_delayed[i].Target, 0f);
                    _delayed.RemoveAt(i);
                }
            }
        }
        // OnDestroy may ask for more destroys; they happen in this same pass.
        for (var i = 0; i < _pending.Count; i++)
        {
            var target = _pending[i];
            target.IsDestroyPending = false;
            switch (target)
            {
                case GameObject go:
                    _engine.Lifecycle.DestroyNow(go);
                    break;
                // A component may have been destroyed since it was queued, for instance while its
                // delay ran.
                case Component c when !c.IsDestroyed:
                    _engine.Lifecycle.DestroyNow(c);
                    break;
            }
        }
        _pending.Clear();
    }
}
