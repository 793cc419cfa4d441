/*
 * Compiles the lit-surface sources once and keeps the uniform locations, so callers can upload
 * values without looking names up again. The Set overloads pair a C# type with the matching GLSL
 * type, and Dispose releases the program.
 */
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>The lit-surface shader and where its uniforms are.</summary>
internal sealed class LitShader : IDisposable
{
    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // On a failed compile the library hands back its default shader, so a matching id, like a
        // zero id, counts as failure.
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

    /// <summary>
    /// The direction is in xyz; w holds the cosine of the outer cone angle, or a value of -1.5 or
    /// less for a light without a cone.
    /// </summary>
    public int LightDirectionCone { get; }

    public int LightColor { get; }

    public int SunDirection { get; }

    public int SunColor { get; }

    public int FogColorMode { get; }

    public int FogParameters { get; }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    /// <summary>
    /// The count is in vectors, not floats, and must exceed neither the span's length nor the
    /// shader's array size.
    /// </summary>
    public void Set(int location, Span<Vector4> values, int count) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec4, count);

    public void Set(int location, Span<Vector3> values, int count) => Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec3, count);

    public void Dispose()
    {
        // After a failure the id may be the library's shared default shader, which isn't this
        // class's to unload.
        if (Valid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
