namespace Dreadhouse.Engine;

/// <summary>One touch in the current frame; positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
