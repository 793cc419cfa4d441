namespace Dreadhouse.Engine;

public enum ConditionMode
{
    /// <summary>The trigger is set; taking the transition resets it.</summary>
    Trigger,

    /// <summary>The bool is true.</summary>
    IsTrue,

    IsFalse,

    /// <summary>The float or int is above the threshold.</summary>
    Greater,

    /// <summary>The float or int is below the threshold.</summary>
    Less,

    /// <summary>The int equals the threshold.</summary>
    Equals,

    NotEqual,
}

/// <summary>One test a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold = 0f)
{
    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.Trigger or ConditionMode.IsTrue => value != 0f,
        ConditionMode.IsFalse => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => MathF.Round(value) == MathF.Round(Threshold),
        ConditionMode.NotEqual => MathF.Round(value) != MathF.Round(Threshold),
        _ => false,
    };
}
