using System.Collections;

namespace Dreadhouse.Engine;

/// <summary>
/// Runs timed sequences. A sequence runs at once up to its first wait when started; after that it
/// resumes once per frame, after Update, when its wait is over — never twice in one frame. Game-time
/// waits compare with scaled time, real-time waits with unscaled time. Task waits are checked on the
/// main thread, so what follows a network reply runs there too.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Coroutine> _running = new(256);
    private int _finished;

    public CoroutineScheduler(GameEngine engine) => _engine = engine;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.IsRunning)
        {
            Finish(co);
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && co.Owner == owner)
            {
                Finish(co);
            }
        }
    }

    public void ResumeAll()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && IsWaitOver(co))
            {
                Advance(co);
            }
        }
        if (_finished > 0)
        {
            _running.RemoveAll(static c => !c.IsRunning);
            _finished = 0;
        }
    }

    private bool IsWaitOver(Coroutine co)
    {
        try
        {
            return IsWaitOverUnguarded(co);
        }
        catch (Exception e) when (e is not EngineHaltException)
        {
            // A throwing wait condition is the routine's own failure: it ends the sequence, not the frame.
            Fail(co, e);
            return false;
        }
    }

    private bool IsWaitOverUnguarded(Coroutine co)
    {
        var time = _engine.Time;
        if (time.FrameCount <= co.YieldedOnFrame)
        {
            return false;
        }
        return co.Wait switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.GameTime => time.GameTicks >= co.WaitUntilTicks,
            Coroutine.WaitKind.RealTime => time.UnscaledTicks >= co.WaitUntilTicks,
            Coroutine.WaitKind.Until => co.Condition!(),
            Coroutine.WaitKind.While => !co.Condition!(),
            Coroutine.WaitKind.Task => co.Task!.IsCompleted,
            Coroutine.WaitKind.Coroutine => !co.Other!.IsRunning,
            Coroutine.WaitKind.SceneLoad => co.SceneLoad!.IsDone || co.SceneLoad.Cancelled,
            _ => true,
        };
    }

    /// <summary>Runs the innermost routine until it waits on something, or the whole sequence ends.</summary>
    private void Advance(Coroutine co)
    {
        while (co.IsRunning)
        {
            var routine = co.Routines.Peek();
            bool more;
            try
            {
                more = routine.MoveNext();
            }
            catch (Exception e) when (e is not EngineHaltException)
            {
                Fail(co, e);
                return;
            }
            if (!co.IsRunning)
            {
                // The routine stopped its own sequence, say by deactivating its object.
                return;
            }
            if (!more)
            {
                co.Routines.Pop();
                if (co.Routines.Count == 0)
                {
                    Finish(co);
                }
                continue;
            }
            if (SetWait(co, routine.Current))
            {
                co.YieldedOnFrame = _engine.Time.FrameCount;
                return;
            }
        }
    }

    /// <returns>False when the yielded value is a nested routine that should run at once.</returns>
    private bool SetWait(Coroutine co, object? yielded)
    {
        var time = _engine.Time;
        switch (yielded)
        {
            case null:
                co.Wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.Wait = Coroutine.WaitKind.GameTime;
                co.WaitUntilTicks = time.GameTicks + Ticks.FromSeconds(w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                co.Wait = Coroutine.WaitKind.RealTime;
                co.WaitUntilTicks = time.UnscaledTicks + Ticks.FromSeconds(w.Seconds);
                return true;
            case WaitUntil w:
                co.Wait = Coroutine.WaitKind.Until;
                co.Condition = w.Condition;
                return true;
            case WaitWhile w:
                co.Wait = Coroutine.WaitKind.While;
                co.Condition = w.Condition;
                return true;
            case Task task:
                co.Wait = Coroutine.WaitKind.Task;
                co.Task = task;
                return true;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Coroutine;
                co.Other = other;
                return true;
            case SceneLoadOperation load:
                co.Wait = Coroutine.WaitKind.SceneLoad;
                co.SceneLoad = load;
                return true;
            case IEnumerator nested:
                co.Routines.Push(nested);
                return false;
            default:
                // Anything else (a number, say) waits one frame, as mainstream engines treat it.
                co.Wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Fail(Coroutine co, Exception e)
    {
        Finish(co);
        _engine.Lifecycle.ReportFailure($"timed sequence of {co.Owner.GetType().Name} on '{co.Owner.Name}'", e);
    }

    private void Finish(Coroutine co)
    {
        co.IsRunning = false;
        co.Condition = null;
        co.Task = null;
        co.Other = null;
        co.SceneLoad = null;
        co.Routines.Clear();
        _finished++;
    }
}
