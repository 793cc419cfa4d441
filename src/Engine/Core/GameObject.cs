namespace Dreadhouse.Engine;

/// <summary>
/// A named thing in a scene: a transform, an ordered list of components, a tag, a layer and an
/// active flag. An object is active in the hierarchy when it and all its parents are active.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>Creates an active, empty object in the engine's scene that is being built or is active.</summary>
    internal GameObject(GameEngine engine, string name)
    {
        Name = name;
        Engine = engine;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Engine.Scenes.AdoptNewRoot(this);
    }

    public override GameEngine Engine { get; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (the persistent scene for objects that survive scene changes).</summary>
    public Scene Scene { get; internal set; } = null!;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer number, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are numbered 0 to 31");
            }
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent is active and the object is not destroyed.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>The components in the order they were added; the transform is always first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Set while a scene is being built in the background: callbacks wait until it activates.</summary>
    internal bool IsStaged => Scene is { IsStaged: true };

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs enable / disable callbacks on changes.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var nowActive = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (nowActive == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = nowActive;
        if (!IsStaged)
        {
            Engine.Lifecycle.OnActiveChanged(this, nowActive);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Adds a component whose fields <paramref name="configure"/> sets before its Awake and OnEnable run, as a
    /// scene's authored values are. If <paramref name="configure"/> throws, the component is not added.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = new T();
        AttachComponent(component, runCallbacks: false);
        try
        {
            configure(component);
        }
        catch
        {
            DetachComponent(component);
            throw;
        }
        if (!IsStaged && ActiveInHierarchy && !component.IsDestroyed)
        {
            Engine.Lifecycle.OnComponentAdded(component);
        }
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds without running callbacks; used while copying a template.</summary>
    internal void AttachComponent(Component component, bool runCallbacks = true)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        }
        component.Attach(this);
        _components.Add(component);
        if (runCallbacks && !IsStaged && ActiveInHierarchy)
        {
            Engine.Lifecycle.OnComponentAdded(component);
        }
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                found.Add(t);
            }
        }
        return found.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
