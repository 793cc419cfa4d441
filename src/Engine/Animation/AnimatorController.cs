namespace Dreadhouse.Engine;

/// <summary>
/// The states of an animated character and the transitions between them, built in code by content
/// and shared by every animator that uses it. The first state added is where an animator starts.
/// Transitions from any state are tested before those of the current state; the first that passes is taken.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name = "Controller") => Name = name ?? "";

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <param name="name">The state's name, unique in this controller.</param>
    /// <param name="motion">What the state plays; null plays nothing.</param>
    /// <param name="length">Seconds of one play at speed 1.</param>
    /// <param name="loop">Whether the state starts over when a play ends.</param>
    public AnimatorState AddState(string name, IStateMotion? motion = null, float length = 1f, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        }
        var state = new AnimatorState(this, name, motion, length, loop);
        _states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(GetState(destination));
        _anyState.Add(t);
        return t;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add(new AnimatorParameter(name, type, type == AnimatorParameterType.Trigger ? 0f : defaultValue));
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"controller '{Name}' has no state '{name}'", nameof(name));
}
