/*
 * Forwards each read and write to the render environment of the engine current in the calling flow
 * of execution; it keeps no values itself, so what is read or changed depends on which engine is
 * current at that moment.
 */
namespace Dreadhouse.Engine;

/// <summary>The current engine's <see cref="RenderEnvironment"/>, for the game's components.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access, so no disposed engine's environment is held here; without a
    /// current engine, getters and setters alike throw InvalidOperationException.
    /// </summary>
    private static RenderEnvironment Env => GameEngine.Require().Rendering.Environment;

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

    /// <summary>
    /// Null may be assigned and is passed on as it is, so readers must handle null.
    /// </summary>
    public static Material? Skybox
    {
        get => Env.Skybox;
        set => Env.Skybox = value;
    }
}
