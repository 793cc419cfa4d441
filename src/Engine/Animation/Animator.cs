namespace Dreadhouse.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Parameters (float, int, bool and triggers)
/// are set by the game; a trigger stays set until a transition that tests it is taken, which resets it.
/// Names the controller does not declare are accepted and kept, so setting one never fails.
/// </summary>
/// <remarks>
/// Each frame, in its own Update and in scaled game time times <see cref="Speed"/>, the animator advances
/// the current state, fires the animation events passed, takes at most one transition (the new state
/// starts at time 0, with no blending) and then evaluates the current state's motion. Parameters set by
/// behaviours that update after the animator are seen in the next frame.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _stateTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetToDefaults();
        }
    }

    /// <summary>Playback speed of every state; 0 holds the pose, 1 is normal.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>The current state's name, or "" without a controller.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    public float NormalizedTime => _state is null ? 0f : _stateTime / _state.Length;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _state is null ? default : new AnimatorStateInfo(_state.Name, _stateTime, NormalizedTime, _state.Length, _state.Loop);

    public bool IsInState(string name) => _state is not null && _state.Name == name;

    public void SetTrigger(string name) => _values[Checked(name)] = 1f;

    public void ResetTrigger(string name) => _values[Checked(name)] = 0f;

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    public void SetBool(string name, bool value) => _values[Checked(name)] = value ? 1f : 0f;

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => _values[Checked(name)] = value;

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => _values[Checked(name)] = value;

    public int GetInteger(string name) => (int)MathF.Round(Get(name));

    /// <summary>Jumps straight to a state, at <paramref name="normalizedTime"/> of its play.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = (_controller ?? throw new InvalidOperationException($"animator on '{Name}' has no controller")).GetState(stateName);
        Enter(state, normalizedTime * state.Length);
    }

    protected internal override void Awake() => ResetToDefaults();

    protected internal override void Update()
    {
        if (_state is null)
        {
            return;
        }
        var previous = NormalizedTime;
        _stateTime += Engine.Time.DeltaTime * _speed * MathF.Max(0f, _state.Speed);
        FireEvents(_state, previous, NormalizedTime);
        if (FindTransition() is { } transition)
        {
            Consume(transition);
            Enter(transition.Destination, 0f);
            FireEvents(_state, -1e-6f, 0f);
        }
        _state.Motion?.Evaluate(this, GetCurrentStateInfo());
    }

    private void ResetToDefaults()
    {
        _values.Clear();
        if (_controller is null)
        {
            _state = null;
            return;
        }
        foreach (var p in _controller.Parameters)
        {
            _values[p.Name] = p.DefaultValue;
        }
        if (_controller.DefaultState is { } first)
        {
            Enter(first, 0f);
        }
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _stateTime = MathF.Max(0f, time);
    }

    private float Get(string name) => _values.TryGetValue(name, out var v) ? v : 0f;

    private static string Checked(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
