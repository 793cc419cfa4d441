using System.Collections;

namespace Dreadhouse.Engine;

/// <summary>
/// A component with behaviour: the game's own components derive from this.
/// </summary>
/// <remarks>
/// <para><b>The lifecycle contract.</b> Every callback runs on the engine's main thread, inside
/// <see cref="GameEngine.RunFrame"/>, in this order:</para>
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component exists on an object that is active in the
/// hierarchy — at <c>AddComponent</c>, or at the object's first activation, or when a scene that was
/// being loaded in the background becomes active. Awake runs even when the behaviour is disabled.</item>
/// <item><see cref="OnEnable"/> right after Awake when the behaviour is enabled, and again every time
/// it becomes enabled and active.</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/>, at the start of the update phase
/// of the first frame after the behaviour became enabled and active.</item>
/// <item>Per frame: <see cref="FixedUpdate"/> zero or more times (once per fixed step of 0.02 s of scaled
/// time; none while the time scale is 0), then <see cref="Update"/>, then timed sequences resume, tweens
/// advance, then <see cref="LateUpdate"/>. See <see cref="GameEngine.RunFrame"/> for the whole frame.</item>
/// <item><see cref="OnDisable"/> when the behaviour is disabled or its object leaves the active hierarchy;
/// <see cref="OnDestroy"/> when it is torn down (at the end of the frame that asked for the destroy),
/// after OnDisable, and only if Awake ran.</item>
/// <item><see cref="OnApplicationQuit"/> once, on every running behaviour, when the application closes (its
/// window is closed or a quit was asked for), before the settings are saved for the last time and before
/// anything is torn down. The executable asks for it through <see cref="GameEngine.NotifyQuitting"/>; a
/// test or a benchmark that simply stops running frames gets none.</item>
/// </list>
/// <para>Deactivating or destroying the object stops its timed sequences; disabling the behaviour alone
/// does not. During <see cref="FixedUpdate"/>, <see cref="Time.DeltaTime"/> is the fixed step.</para>
/// </remarks>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourCallbacks Callbacks { get; private set; } = null!;

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>True while OnEnable has run and OnDisable has not, i.e. the behaviour takes part in the frame.</summary>
    internal bool IsRunning { get; set; }

    /// <summary>In the per-phase lists; kept apart from <see cref="IsRunning"/> so a behaviour that is re-enabled from its own callback is listed once.</summary>
    internal bool IsListed { get; set; }

    protected Behaviour()
    {
        Callbacks = BehaviourCallbacks.For(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed && GameObject.ActiveInHierarchy && !GameObject.IsStaged)
            {
                Engine.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Sets the flag without callbacks; used while a copy is assembled.</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"cannot start a timed sequence on '{Name}': its object is inactive or destroyed");
        }
        return Engine.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null)
        {
            Engine.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Engine.Coroutines.StopAll(this);
}
