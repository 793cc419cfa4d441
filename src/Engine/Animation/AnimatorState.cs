namespace Dreadhouse.Engine;

/// <summary>One state of a controller: how long one play lasts, whether it loops, its motion, its ways out and its events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();

    internal AnimatorState(AnimatorController controller, string name, IStateMotion? motion, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        Motion = motion;
        Length = MathF.Max(1e-3f, length);
        Loop = loop;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public IStateMotion? Motion { get; set; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback speed of this state alone, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(Controller.GetState(destination));
        _transitions.Add(t);
        return t;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        _events.Add(new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), functionName, argument));
        return this;
    }
}
