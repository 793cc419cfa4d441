namespace Dreadhouse.Engine;

/// <summary>
/// The ears of the scene, usually on the player's camera: spatial sounds are heard from here. The
/// static members reach the current engine's <see cref="AudioSystem"/>.
/// </summary>
public sealed partial class AudioListener : Behaviour
{
    protected internal override void OnEnable() => Report();

    protected internal override void LateUpdate() => Report();

    private void Report() => Engine.Audio.Output.SetListener(Transform.Position, Transform.Rotation);
}
