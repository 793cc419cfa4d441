using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Draws a frame's meshes with the lit shader bound once for all of them. The library's own mesh call binds the
/// shader, the texture and the mesh and lets go of them again for every mesh, and sends the colour and the sampler
/// each time; on a software renderer that is much of a draw's cost. Here the shader stays bound, and a texture,
/// colour or glow goes up only when it differs from the last mesh's. The matrices are worked out per mesh with the
/// library's own maths, in the order its call does, so the picture is the same.
/// </summary>
internal static unsafe class LitMeshPass
{
    /// <summary>False where the driver has no vertex array objects: meshes then go through the library's own call.</summary>
    public static bool Supported => Rlgl.EnableVertexArray(0);

    public static void Draw(LitShader lit, FrameLights lights, ReadOnlySpan<DrawItem> items)
    {
        var shader = lit.Shader;
        var mvpLocation = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        var modelLocation = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        var normalLocation = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        var colorLocation = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        var samplerLocation = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        // Inside the 3D mode the model-view matrix holds the camera's view alone.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var stack = Rlgl.GetMatrixTransform();

        Rlgl.EnableShader(shader.Id);
        Rlgl.ActiveTextureSlot(0);
        var slot = 0;
        Rlgl.SetUniform(samplerLocation, &slot, (int)ShaderUniformDataType.Int, 1);
        var lightSet = -1;
        var texture = uint.MaxValue;
        var color = default(RlColor);
        var emission = default(Vector3);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.LightSet != lightSet)
            {
                lightSet = item.LightSet;
                lit.SetLights(lights, lights.Set(lightSet));
            }

            if (i == 0 || !Same(item.Color, color))
            {
                color = item.Color;
                var diffuse = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
                Rlgl.SetUniform(colorLocation, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
            }

            if (i == 0 || item.Emission != emission)
            {
                emission = item.Emission;
                var glow = emission;
                Rlgl.SetUniform(lit.Emission, &glow, (int)ShaderUniformDataType.Vec3, 1);
            }

            if (item.Texture.Id != texture)
            {
                texture = item.Texture.Id;
                Rlgl.EnableTexture(texture);
            }

            var model = Raymath.MatrixMultiply(item.Transform, stack);
            Rlgl.SetUniformMatrix(modelLocation, model);
            var modelView = Raymath.MatrixMultiply(model, view);
            Rlgl.SetUniformMatrix(normalLocation, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            Rlgl.EnableVertexArray(item.Mesh.VaoId);
            Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(modelView, projection));
            if (item.Mesh.Indices != null)
            {
                Rlgl.DrawVertexArrayElements(0, item.Mesh.TriangleCount * 3, null);
            }
            else
            {
                Rlgl.DrawVertexArray(0, item.Mesh.VertexCount);
            }
        }

        // Leave everything as the library's call leaves it, for the particles and the interface drawn next.
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    // The library's colour has no equality of its own: comparing it as an object would box both sides.
    private static bool Same(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
