namespace Dreadhouse.Engine;

public enum LightType
{
    /// <summary>Shines every way from its position, fading out at <see cref="Light.Range"/>.</summary>
    Point,

    /// <summary>A cone along the object's forward axis, <see cref="Light.SpotAngle"/> wide; a flashlight.</summary>
    Spot,

    /// <summary>Parallel light along the object's forward axis from infinitely far; position and range do not matter.</summary>
    Directional,
}
