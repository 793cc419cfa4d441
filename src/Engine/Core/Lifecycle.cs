namespace Dreadhouse.Engine;

/// <summary>
/// Runs the behaviour callbacks of <see cref="Behaviour"/>'s lifecycle contract: wakes components,
/// enables and disables them, keeps the per-phase lists, queues Start, and tears objects down.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _update = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly List<Behaviour> _startQueue = new(64);
    private readonly Action<Behaviour, string, Exception> _onError;

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
        _onError = ReportCallbackError;
    }

    /// <summary>When true a callback's exception stops the frame (tests); otherwise it is logged as an error.</summary>
    public bool HaltOnCallbackError { get; set; }

    public void RunFixedUpdate() => _fixedUpdate.ForEach(static b => b.FixedUpdate(), _onError, nameof(Behaviour.FixedUpdate));

    public void RunUpdate() => _update.ForEach(static b => b.Update(), _onError, nameof(Behaviour.Update));

    public void RunLateUpdate() => _lateUpdate.ForEach(static b => b.LateUpdate(), _onError, nameof(Behaviour.LateUpdate));

    /// <summary>Start for every behaviour that became running since the last frame, in the order they did.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        // Behaviours enabled by a Start wait for the next frame.
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _startQueue[i];
            if (!b.IsRunning || b.HasStarted)
            {
                continue;
            }
            b.HasStarted = true;
            Invoke(b, static x => x.Start(), nameof(Behaviour.Start));
            if (b.IsRunning)
            {
                List(b);
            }
        }
        _startQueue.RemoveRange(0, count);
    }

    /// <summary>OnApplicationQuit for every running behaviour of the loaded scenes, the active one first.</summary>
    public void RunApplicationQuit()
    {
        // Gathered first: a behaviour that is told may destroy or add objects.
        var running = new List<Behaviour>();
        foreach (var go in _engine.Scenes.EnumerateLoaded())
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsRunning: true } b)
                {
                    running.Add(b);
                }
            }
        }
        foreach (var b in running)
        {
            Invoke(b, static x => x.OnApplicationQuit(), nameof(Behaviour.OnApplicationQuit));
        }
    }

    public void OnComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            Wake(b);
        }
    }

    public void OnActiveChanged(GameObject go, bool active)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed)
            {
                continue;
            }
            if (active)
            {
                Wake(b);
            }
            else
            {
                Disable(b);
                _engine.Coroutines.StopAll(b);
            }
        }
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.Enabled)
        {
            Wake(b);
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>Awake (once) and OnEnable for a behaviour whose object is active.</summary>
    private void Wake(Behaviour b)
    {
        if (!b.HasAwoken)
        {
            b.HasAwoken = true;
            Invoke(b, static x => x.Awake(), nameof(Behaviour.Awake));
        }
        if (b.Enabled && !b.IsRunning && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.IsRunning = true;
            Invoke(b, static x => x.OnEnable(), nameof(Behaviour.OnEnable));
            if (!b.IsRunning)
            {
                return;
            }
            if (b.HasStarted)
            {
                List(b);
            }
            else
            {
                _startQueue.Add(b);
            }
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.IsRunning)
        {
            return;
        }
        b.IsRunning = false;
        Unlist(b);
        Invoke(b, static x => x.OnDisable(), nameof(Behaviour.OnDisable));
    }

    private void List(Behaviour b)
    {
        if (b.IsListed)
        {
            return;
        }
        b.IsListed = true;
        var c = b.Callbacks;
        if (c.HasFixedUpdate)
        {
            _fixedUpdate.Add(b);
        }
        if (c.HasUpdate)
        {
            _update.Add(b);
        }
        if (c.HasLateUpdate)
        {
            _lateUpdate.Add(b);
        }
    }

    private void Unlist(Behaviour b)
    {
        if (!b.IsListed)
        {
            return;
        }
        b.IsListed = false;
        var c = b.Callbacks;
        if (c.HasFixedUpdate)
        {
            _fixedUpdate.Remove(b);
        }
        if (c.HasUpdate)
        {
            _update.Remove(b);
        }
        if (c.HasLateUpdate)
        {
            _lateUpdate.Remove(b);
        }
    }

    /// <summary>Wakes every active object of a scene that has just become active, in hierarchy order.</summary>
    public void WakeScene(Scene scene)
    {
        foreach (var go in scene.EnumerateAll().ToList())
        {
            WakeObject(go);
        }
    }

    /// <summary>Wakes an object and its descendants, in hierarchy order.</summary>
    public void WakeSubtree(GameObject root)
    {
        foreach (var go in Scene.EnumerateSubtree(root.Transform).ToList())
        {
            WakeObject(go);
        }
    }

    /// <summary>Wakes one object's components (not its children) if it is live and active.</summary>
    private void WakeObject(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                Wake(b);
            }
        }
    }

    /// <summary>Tears an object and its descendants down now: OnDisable, then OnDestroy, then marks them destroyed.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var subtree = Scene.EnumerateSubtree(go.Transform).ToList();
        // By index: a callback may add a component to an object that is going, and it goes too.
        foreach (var g in subtree)
        {
            for (var i = 0; i < g.Components.Count; i++)
            {
                if (g.Components[i] is Behaviour b)
                {
                    Disable(b);
                    _engine.Coroutines.StopAll(b);
                }
            }
        }
        foreach (var g in subtree)
        {
            for (var i = 0; i < g.Components.Count; i++)
            {
                if (g.Components[i] is Behaviour { HasAwoken: true, IsDestroyed: false } b)
                {
                    Disable(b);
                    Invoke(b, static x => x.OnDestroy(), nameof(Behaviour.OnDestroy));
                }
            }
        }
        foreach (var g in subtree)
        {
            MarkDestroyed(g);
        }
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachFromParentForTeardown();
        }
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            DestroyNow(t.GameObject);
            return;
        }
        if (component is Behaviour b)
        {
            Disable(b);
            _engine.Coroutines.StopAll(b);
            if (b.HasAwoken)
            {
                Invoke(b, static x => x.OnDestroy(), nameof(Behaviour.OnDestroy));
            }
        }
        component.IsDestroyed = true;
        component.GameObject.DetachComponent(component);
    }

    /// <summary>For objects that never woke (a cancelled background load): no callbacks.</summary>
    public void MarkDestroyedSilently(GameObject go)
    {
        MarkDestroyed(go);
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        foreach (var c in go.Components)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                b.IsRunning = false;
            }
        }
    }

    private void Invoke(Behaviour b, Action<Behaviour> callback, string phase)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (e is not EngineHaltException)
        {
            ReportCallbackError(b, phase, e);
        }
    }

    public void ReportCallbackError(Behaviour b, string phase, Exception e) =>
        ReportFailure($"{b.GetType().Name}.{phase} on '{b.Name}'", e);

    /// <summary>
    /// What happens when game code run by the engine throws — a callback, a UI handler, a timed sequence:
    /// the frame halts (tests) or the failure is logged as an error and the frame goes on.
    /// </summary>
    public void ReportFailure(string what, Exception e)
    {
        var text = $"{what} failed: {e.GetType().Name}: {e.Message}";
        if (HaltOnCallbackError)
        {
            throw new EngineHaltException(text, e);
        }
        _engine.Log.Error(text + Environment.NewLine + e.StackTrace);
    }
}
