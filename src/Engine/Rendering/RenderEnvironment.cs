namespace Dreadhouse.Engine;

/// <summary>An engine's scene-wide look: ambient light, fog and sky. Game code reaches it through <c>RenderSettings</c>.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Light that reaches every surface from nowhere in particular; kept low for a dark house.</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.22f);

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Drawn behind everything by cameras that clear to the sky; its "_Rotation" turns it. Null: the camera's background colour.</summary>
    public Material? Skybox { get; set; }
}
