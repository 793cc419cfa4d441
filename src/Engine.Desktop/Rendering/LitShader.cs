/*
 * Compiles the lit shader once, looks up its uniform locations by name and sends values to them
 * through typed Set overloads. WorldRenderer calls SetFrame once per drawn frame, before its
 * meshes; SetLights follows whenever a mesh's light set differs from the last one sent. Uniforms
 * keep their values between draws, so callers send only what changed. Creating and disposing it
 * needs the window's graphics context.
 */
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>The lit-surface shader and where its uniforms are.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // On a failed compile the library hands back its own default shader, so that id counts as
        // failure just as 0 does.
        Valid = Shader.Id != Rlgl.GetShaderIdDefault() && Shader.Id != 0;
        Emission = Location("emission");
        Ambient = Location("ambient");
        ViewPosition = Location("viewPosition");
        LightCount = Location("lightCount");
        LightPositionRange = Location("lightPositionRange");
        LightDirectionCone = Location("lightDirectionCone");
        LightColor = Location("lightColor");
        SunDirection = Location("sunDirection");
        SunColor = Location("sunColor");
        FogColorMode = Location("fogColorMode");
        FogParameters = Location("fogParameters");
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused to compile it; surfaces then draw unlit.</summary>
    public bool Valid { get; }

    public int Emission { get; }

    public int Ambient { get; }

    public int ViewPosition { get; }

    public int LightCount { get; }

    public int LightPositionRange { get; }

    public int LightDirectionCone { get; }

    public int LightColor { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    /// <summary>
    /// The fog colour in XYZ and the mode in W: 0 without fog, 1 linear, 2 exponential, 3 for other
    /// modes.
    /// </summary>
    public int FogColorMode { get; }

    /// <summary>
    /// Density, start distance and end distance, in that order.
    /// </summary>
    public int FogParameters { get; }

    /// <summary>The values that hold for a whole frame: ambient light, the eye, fog and the sun.</summary>
    public void SetFrame(in FrameView view)
    {
        Set(Ambient, view.Ambient);
        // The camera is already mirrored: an eye at (1, 2, 3) in the engine goes up as (1, 2, -3).
        Set(ViewPosition, view.Camera.Position);
        Set(FogColorMode, view.FogColorMode);
        Set(FogParameters, view.FogParameters);
        Set(SunDirection, view.SunDirection);
        Set(SunColor, view.SunColor);
    }

    /// <summary>The point and spot lights of the meshes drawn next.</summary>
    public void SetLights(FrameLights lights, LightSet set)
    {
        // Sent even when zero, since the arrays below are then skipped and still hold an earlier
        // set's lights.
        Set(LightCount, set.Count);
        if (set.Count > 0)
        {
            Set(LightPositionRange, lights.PositionRange(set));
            Set(LightDirectionCone, lights.DirectionCone(set));
            Set(LightColor, lights.Color(set));
        }
    }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Set(int location, ReadOnlySpan<Vector4> values) => Set(location, values, ShaderUniformDataType.Vec4);

    public void Set(int location, ReadOnlySpan<Vector3> values) => Set(location, values, ShaderUniformDataType.Vec3);

    private unsafe void Set<T>(int location, ReadOnlySpan<T> values, ShaderUniformDataType type)
        where T : unmanaged
    {
        fixed (T* p = values)
        {
            // The count is in vectors, not floats: eight Vector4 values pass 8.
            Raylib.SetShaderValueV(Shader, location, p, type, values.Length);
        }
    }

    public void Dispose()
    {
        // The default shader belongs to the library, which still draws with it, so only a shader
        // compiled here is unloaded.
        if (Valid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
