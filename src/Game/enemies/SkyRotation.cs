using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Turns the scene's sky slowly: its "_Rotation" is the seconds since start times the speed.</summary>
public sealed class SkyRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 0.5f;

    protected override void Update() =>
        RenderSettings.Skybox?.SetFloat(Material.RotationProperty, Time.GameTime * rotationSpeed);
}
