namespace Dreadhouse.Engine;

/// <summary>Where an animator is: its state and how far that state has played.</summary>
/// <param name="Name">The state's name.</param>
/// <param name="Time">Seconds in the state, already scaled by the animator's and the state's speed.</param>
/// <param name="NormalizedTime">Plays completed: 0.5 halfway through the first, 2.25 a quarter into the third.</param>
/// <param name="Length">Seconds of one play at speed 1.</param>
/// <param name="Loop">Whether the state starts over when a play ends.</param>
public readonly record struct AnimatorStateInfo(string Name, float Time, float NormalizedTime, float Length, bool Loop)
{
    /// <summary>Position within one play, 0..1: wraps for a looping state, holds at 1 for one that is done.</summary>
    public float Phase => Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : MathF.Min(1f, NormalizedTime);

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
