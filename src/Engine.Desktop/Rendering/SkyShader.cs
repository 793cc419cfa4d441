/*
 * Compiles the sky's fragment source and keeps its uniform locations for the typed Set overloads,
 * until Dispose releases the program.
 */
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>The sky's full-screen shader and its uniform locations, looked up once rather than every frame.</summary>
internal sealed class SkyShader : IDisposable
{
    public SkyShader()
    {
        // A null vertex source selects the library's default vertex shader.
        Shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        CameraRight = Location("cameraRight");
        CameraUp = Location("cameraUp");
        CameraForward = Location("cameraForward");
        Viewport = Location("viewport");
        SkyColor = Location("skyColor");
        Rotation = Location("rotation");
        Textured = Location("textured");
        FogColorAmount = Location("fogColorAmount");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Its length sets the horizontal field of view: with a unit forward vector, length 1 spans 90
    /// degrees.
    /// </summary>
    public int CameraRight { get; }

    public int CameraUp { get; }

    public int CameraForward { get; }

    /// <summary>
    /// Lower-left corner in xy and size in zw, in framebuffer pixels, as gl_FragCoord counts them.
    /// </summary>
    public int Viewport { get; }

    public int SkyColor { get; }

    /// <summary>
    /// In radians. Pass a float: an integer literal would pick the int overload, which OpenGL
    /// rejects for a float uniform.
    /// </summary>
    public int Rotation { get; }

    public int Textured { get; }

    public int FogColorAmount { get; }

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, int value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
