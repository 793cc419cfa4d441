namespace Dreadhouse.Engine;

/// <summary>A handle to one sound an <see cref="IAudioBackend"/> is playing; 0 is no voice.</summary>
public readonly record struct VoiceId(long Value)
{
    public bool IsNone => Value == 0;
}
