namespace Dreadhouse.Engine;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>, taken at once when all its
/// conditions hold and, with an exit time, once the current state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the current state (1 = one whole play) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. Off by default, so a trigger set every frame does not hold a state at its start.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition OnTrigger(string trigger) => With(new AnimatorCondition(ConditionMode.Trigger, trigger));

    public AnimatorTransition WhenTrue(string parameter) => With(new AnimatorCondition(ConditionMode.IsTrue, parameter));

    public AnimatorTransition WhenFalse(string parameter) => With(new AnimatorCondition(ConditionMode.IsFalse, parameter));

    public AnimatorTransition WhenGreater(string parameter, float threshold) => With(new AnimatorCondition(ConditionMode.Greater, parameter, threshold));

    public AnimatorTransition WhenLess(string parameter, float threshold) => With(new AnimatorCondition(ConditionMode.Less, parameter, threshold));

    public AnimatorTransition WhenEquals(string parameter, int value) => With(new AnimatorCondition(ConditionMode.Equals, parameter, value));

    /// <summary>Waits until the current state has played to <paramref name="normalizedTime"/> (1 = its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition With(AnimatorCondition condition)
    {
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        _conditions.Add(condition);
        return this;
    }
}
