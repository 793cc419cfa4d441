namespace Dreadhouse.Engine;

public enum FogMode
{
    /// <summary>Clear up to <see cref="RenderEnvironment.FogStartDistance"/>, solid fog from <see cref="RenderEnvironment.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>Fog factor 1 − e^(−density · distance).</summary>
    Exponential,

    /// <summary>Fog factor 1 − e^(−(density · distance)²).</summary>
    ExponentialSquared,
}
