namespace Dreadhouse.Engine;

/// <summary>
/// The engine's scenes: builders registered by name (scene content is code), the active scene, the
/// persistent scene for objects that survive scene changes, and scene switches, which always happen
/// at the end of a frame.
/// </summary>
public sealed class SceneSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<IEnumerable<float>>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private string? _pendingSwitch;
    private SceneLoadOperation? _background;
    private Scene? _creationTarget;

    internal SceneSystem(GameEngine engine)
    {
        _engine = engine;
        Active = new Scene("(empty)", staged: false);
        Persistent = new Scene(Scene.PersistentName, staged: false);
    }

    // The look-ups' own stack, kept between calls: the engine runs one look-up at a time.
    private readonly Stack<Transform> _searchStack = new();

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>The build's first scene: the first registered unless set otherwise.</summary>
    public string? FirstScene { get; set; }

    public IReadOnlyList<string> Registered => _order;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, () => BuildAtOnce(build));
    }

    /// <summary>Registers a builder that builds in steps, yielding its progress (0 to 1) after each.</summary>
    public void Register(string name, Func<IEnumerable<float>> buildInSteps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildInSteps);
        if (!_builders.ContainsKey(name))
        {
            _order.Add(name);
        }
        _builders[name] = buildInSteps;
        FirstScene ??= name;
    }

    private static IEnumerable<float> BuildAtOnce(Action build)
    {
        build();
        yield return 1f;
    }

    /// <summary>Switches to the scene at the end of the current frame; statements after the call still run.</summary>
    public void LoadScene(string name)
    {
        RequireRegistered(name);
        _pendingSwitch = name;
        if (_background is not null)
        {
            CancelBackground();
        }
    }

    /// <summary>Starts building the scene in the background, one step per frame; it activates itself when built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        RequireRegistered(name);
        if (_background is not null)
        {
            CancelBackground();
        }
        var staged = new Scene(name, staged: true);
        _background = new SceneLoadOperation(name, staged, _builders[name]().GetEnumerator());
        return _background;
    }

    private void RequireRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new UnknownSceneException(name, _order);
        }
    }

    /// <summary>New objects go to the scene being built, or else to the active scene.</summary>
    internal void AdoptNewRoot(GameObject go) => (_creationTarget ?? Active).AddRoot(go);

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent)
        {
            return;
        }
        var wasStaged = root.Scene.IsStaged;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        if (wasStaged)
        {
            // Marked while its scene is being built: it is live now, and that scene's activation will not reach it.
            _engine.Lifecycle.WakeSubtree(root);
        }
    }

    /// <summary>The scene whose builder is running, if any.</summary>
    internal Scene? BeingBuilt => _creationTarget;

    /// <summary>Objects of the scene being built (or else the active one), then of the persistent scene, depth first.</summary>
    internal IEnumerable<GameObject> EnumerateCurrent() => EnumerateWithPersistent(_creationTarget ?? Active);

    /// <summary>Live objects of the active scene, then of the persistent scene, depth first.</summary>
    internal IEnumerable<GameObject> EnumerateLoaded() => EnumerateWithPersistent(Active);

    /// <summary>
    /// The first object of the loaded scenes (the active one, then the persistent one), in the order
    /// <see cref="EnumerateLoaded"/> walks them, that <paramref name="match"/> takes. It allocates nothing, so a
    /// look-up by name that misses every frame costs no garbage.
    /// </summary>
    internal GameObject? FindLoaded<TState>(TState state, Func<GameObject, TState, bool> match) =>
        FindIn(Active, state, match) ?? FindIn(Persistent, state, match);

    private GameObject? FindIn<TState>(Scene scene, TState state, Func<GameObject, TState, bool> match)
    {
        var stack = _searchStack;
        var roots = scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            stack.Clear();
            stack.Push(roots[r].Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                if (t.GameObject.IsDestroyed)
                {
                    continue;
                }
                if (match(t.GameObject, state))
                {
                    stack.Clear();
                    return t.GameObject;
                }
                for (var i = t.ChildCount - 1; i >= 0; i--)
                {
                    stack.Push(t.GetChild(i));
                }
            }
        }
        return null;
    }

    private IEnumerable<GameObject> EnumerateWithPersistent(Scene first)
    {
        foreach (var go in first.EnumerateAll())
        {
            yield return go;
        }
        foreach (var go in Persistent.EnumerateAll())
        {
            yield return go;
        }
    }

    /// <summary>End-of-frame work, after pending destroys: advance a background load, then switch scenes.</summary>
    internal void EndOfFrame()
    {
        if (_pendingSwitch is { } name)
        {
            _pendingSwitch = null;
            var staged = new Scene(name, staged: true);
            var steps = _builders[name]().GetEnumerator();
            try
            {
                _creationTarget = staged;
                while (steps.MoveNext())
                {
                }
            }
            finally
            {
                _creationTarget = null;
                steps.Dispose();
            }
            Activate(staged);
            return;
        }

        if (_background is { } op)
        {
            AdvanceBackground(op);
        }
    }

    private void AdvanceBackground(SceneLoadOperation op)
    {
        if (!op.BuildFinished)
        {
            try
            {
                _creationTarget = op.Staged;
                if (op.Steps.MoveNext())
                {
                    op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f);
                    return;
                }
            }
            finally
            {
                _creationTarget = null;
            }
            op.Steps.Dispose();
            op.BuildFinished = true;
            op.Progress = 0.9f;
        }

        if (op.AllowSceneActivation)
        {
            _background = null;
            Activate(op.Staged);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private void CancelBackground()
    {
        var op = _background!;
        _background = null;
        op.Cancelled = true;
        op.Steps.Dispose();
        // Staged objects never woke up, so they leave without callbacks.
        foreach (var go in op.Staged.EnumerateAll().ToList())
        {
            _engine.Lifecycle.MarkDestroyedSilently(go);
        }
    }

    private void Activate(Scene staged)
    {
        var old = Active;
        foreach (var root in old.Roots.ToList())
        {
            _engine.Lifecycle.DestroyNow(root);
        }
        staged.IsStaged = false;
        Active = staged;
        _engine.Navigation.OnSceneActivated(staged);
        _engine.Log.Info($"scene loaded: {staged.Name}");
        _engine.Lifecycle.WakeScene(staged);
    }
}
