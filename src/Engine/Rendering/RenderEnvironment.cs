namespace Dreadhouse.Engine;

/// <summary>An engine's scene-wide look: ambient light, fog and sky. <see cref="RenderSettings"/> reaches it.</summary>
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

/// <summary>The current engine's <see cref="RenderEnvironment"/>, for the game's components.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.Of(GameEngine.Require()).Environment;

    public static Color AmbientLight
    {
        get => Env.AmbientLight;
        set => Env.AmbientLight = value;
    }

    public static bool Fog
    {
        get => Env.Fog;
        set => Env.Fog = value;
    }

    public static FogMode FogMode
    {
        get => Env.FogMode;
        set => Env.FogMode = value;
    }

    public static Color FogColor
    {
        get => Env.FogColor;
        set => Env.FogColor = value;
    }

    public static float FogDensity
    {
        get => Env.FogDensity;
        set => Env.FogDensity = value;
    }

    public static float FogStartDistance
    {
        get => Env.FogStartDistance;
        set => Env.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => Env.FogEndDistance;
        set => Env.FogEndDistance = value;
    }

    public static Material? Skybox
    {
        get => Env.Skybox;
        set => Env.Skybox = value;
    }
}
