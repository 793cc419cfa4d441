namespace Dreadhouse.Engine;

/// <summary>
/// A call made when a state's playback passes <see cref="NormalizedTime"/> (0..1 of one play; every
/// loop of a looping state): the method named <see cref="FunctionName"/> on the behaviours of the
/// animator's object, taking no argument or one string (<see cref="Argument"/>).
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName, string? Argument = null);
