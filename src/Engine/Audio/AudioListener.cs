namespace Dreadhouse.Engine;

/// <summary>
/// The ears of the scene, usually on the player's camera: spatial sounds are heard from here. The
/// static members reach the current engine's <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Holds every sound of the game where it is, and lets them go on again.</summary>
    public static bool Pause
    {
        get => GameEngine.Current is { } e && AudioSystem.Of(e).Paused;
        set => AudioSystem.Of(GameEngine.Require()).Paused = value;
    }

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => GameEngine.Current is { } e ? AudioSystem.Of(e).MasterVolume : 1f;
        set => AudioSystem.Of(GameEngine.Require()).MasterVolume = value;
    }

    protected internal override void OnEnable() => Report();

    protected internal override void LateUpdate() => Report();

    private void Report() => AudioSystem.Of(GameObject.Engine).Backend.SetListener(Transform.Position, Transform.Rotation);
}
