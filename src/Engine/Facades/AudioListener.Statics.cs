namespace Dreadhouse.Engine;

// The current engine's sound switches, for the game's components.
public sealed partial class AudioListener
{
    /// <summary>Holds every sound of the game where it is, and lets them go on again.</summary>
    public static bool Pause
    {
        get => GameEngine.Current is { } e && e.Audio.Paused;
        set => GameEngine.Require().Audio.Paused = value;
    }

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => GameEngine.Current is { } e ? e.Audio.MasterVolume : 1f;
        set => GameEngine.Require().Audio.MasterVolume = value;
    }
}
