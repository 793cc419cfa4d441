using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Draws the 3D scene through the drawn camera: the sky or background, the mesh renderers in view with the lit
/// shader (each lit by the point and spot lights that reach it, eight at most, plus the first directional light,
/// ambient and fog; see <see cref="FrameLights"/>), nearest first (see <see cref="DrawQueue"/>), then the particles
/// as camera-facing squares. Nothing is allocated or uploaded per frame once the scene's meshes and textures have been seen.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly LitShader _lit = new();
    private readonly SkyShader _sky = new();
    private readonly Raylib_cs.Material _material;
    private readonly FrameLights _lights = new();
    private readonly DrawQueue _queue = new();
    private readonly Raylib_cs.Texture2D _dot;
    private Scene? _scene;

    /// <summary>The meshes uploaded to the GPU, those of the loaded scenes.</summary>
    public int MeshesHeld => _meshes.Count;

    /// <summary>Mesh uploads since the start: in a scene's steady state, it stays put.</summary>
    public int MeshUploads => _meshes.Uploads;

    /// <summary>Mesh renderers drawn in the last frame.</summary>
    public int Drawn => _queue.Count;

    /// <summary>Mesh renderers left out of the last frame because they lay outside the view.</summary>
    public int Culled => _queue.Culled;

    /// <summary>What the last frame drew, in order, for the benchmark's plain loop to draw again.</summary>
    public DrawQueue Queue => _queue;

    /// <summary>The last frame's lights and light sets.</summary>
    public FrameLights Lights => _lights;

    /// <summary>Draws meshes through the library's own mesh call, as a driver without vertex array objects does; for comparing pictures.</summary>
    internal bool LibraryMeshCalls { get; set; }

    /// <summary>The last frame's view and the shader's values that hold for the whole frame.</summary>
    public FrameView View { get; private set; }

    /// <summary>
    /// Needs an open window with its graphics context, because shaders and a texture are loaded
    /// here.
    /// </summary>
    public WorldRenderer(TextureCache textures, EngineLog log)
    {
        _textures = textures;
        if (!_lit.Valid)
        {
            log.Warning("the lighting shader did not compile on this graphics driver; surfaces are drawn unlit");
        }

        _material = Raylib.LoadMaterialDefault();
        if (_lit.Valid)
        {
            _material.Shader = _lit.Shader;
        }

        // Soft white spot fading to transparent, used for particle systems without a texture. The
        // image in main memory can go once its pixels are uploaded.
        var dot = Raylib.GenImageGradientRadial(32, 32, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the scene; returns the camera drawn, or null when there is none and the view was cleared to black.</summary>
    public Camera? Draw(GameEngine engine)
    {
        var world = engine.Rendering;
        if (engine.Scenes.Active != _scene)
        {
            // A scene change is when meshes fall out of use: a level's walls and props go with its scene.
            _scene = engine.Scenes.Active;
            _meshes.KeepOnly(world.Renderers.Items);
        }

        var camera = world.DrawnCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(RlColor.Black);
            return null;
        }

        var env = world.Environment;
        var view = camera.Transform;
        var position = view.Position;
        var rotation = view.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var sky = camera.ClearFlags == CameraClearFlags.Skybox ? env.Skybox : null;
        var background = UiRenderer.ToRl(sky is null ? camera.BackgroundColor : env.FogColor) with { A = 255 };
        Raylib.ClearBackground(background);
        if (sky is not null)
        {
            DrawSky(engine, camera, sky, env, forward, up);
        }

        var rlCamera = new Camera3D(Handedness.ToGl(position), Handedness.ToGl(position + forward), Handedness.ToGl(up), camera.FieldOfView, CameraProjection.Perspective);
        var far = MathF.Max(camera.FarClipPlane, camera.NearClipPlane + 0.01f);
        // The library projects with the shape of the picture it draws into.
        var aspect = Raylib.GetRenderHeight() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight() : camera.Aspect;
        var frustum = new ViewFrustum(position, rotation, camera.FieldOfView, aspect, camera.NearClipPlane, far);
        _lights.Collect(world, frustum, position);
        _queue.Fill(world, frustum, position, _lights, _meshes, _textures);
        var fogMode = !env.Fog ? 0 : env.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        View = new FrameView(rlCamera, background, camera.NearClipPlane, far, Rgb(env.AmbientLight), new Vector4(Rgb(env.FogColor), fogMode),
            new Vector3(env.FogDensity, env.FogStartDistance, env.FogEndDistance), _lights.SunDirection, _lights.SunColor);
        Rlgl.SetClipPlanes(camera.NearClipPlane, far);
        Raylib.BeginMode3D(rlCamera);
        if (_lit.Valid)
        {
            _lit.SetFrame(View);
        }

        DrawMeshes();
        DrawParticles(world, rotation);
        DrawDebugShapes(world.Debug);
        Raylib.EndMode3D();
        return camera;
    }

    /// <summary>The developers' wire shapes, over everything: circles lie flat, as radii on the ground do.</summary>
    private static void DrawDebugShapes(DebugShapes shapes)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            var color = UiRenderer.ToRl(shape.Color);
            if (shape.Kind == DebugShapeKind.Line)
            {
                Raylib.DrawLine3D(Handedness.ToGl(shape.From), Handedness.ToGl(shape.To), color);
            }
            else
            {
                // The library builds its circle in the XY plane; the quarter turn about X lays it
                // in XZ.
                Raylib.DrawCircle3D(Handedness.ToGl(shape.From), shape.Radius, Vector3.UnitX, 90f, color);
            }
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        _sky.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
    }

    private unsafe void DrawMeshes()
    {
        if (_lit.Valid && !LibraryMeshCalls && LitMeshPass.Supported)
        {
            LitMeshPass.Draw(_lit, _lights, _queue.Items);
            return;
        }

        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        var uploaded = -1;
        foreach (ref readonly var item in _queue.Items)
        {
            map->Color = item.Color;
            map->Texture = item.Texture;
            if (_lit.Valid)
            {
                if (item.LightSet != uploaded)
                {
                    uploaded = item.LightSet;
                    _lit.SetLights(_lights, _lights.Set(uploaded));
                }

                _lit.Set(_lit.Emission, item.Emission);
            }

            Raylib.DrawMesh(item.Mesh, _material, item.Transform);
        }
    }

    private void DrawParticles(RenderWorld world, Quaternion cameraRotation)
    {
        var systems = world.ParticleSystems.Items;
        if (systems.Length == 0)
        {
            return;
        }

        var right = Handedness.ToGl(Vector3.Transform(Vector3.UnitX, cameraRotation));
        var up = Handedness.ToGl(Vector3.Transform(Vector3.UnitY, cameraRotation));
        // Batched vertices are drawn later, but state changes act at once, so pending work is
        // flushed first. With depth writes off, particles are still hidden by nearer surfaces but
        // do not cut holes in each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var system in systems)
        {
            var particles = system.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            var material = system.Material;
            var texture = material?.Texture is { } t ? _textures.Get(t) : _dot;
            var tint = material?.Color ?? Color.White;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in particles)
            {
                // Makes room for all four corners, so a full batch is flushed between squares and
                // not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                var c = UiRenderer.ToRl(new Color(p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A));
                var centre = Handedness.ToGl(p.Position);
                // Size is the full edge length: size 2 puts each edge 1 from the centre.
                var r = right * (p.Size * 0.5f);
                var u = up * (p.Size * 0.5f);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(centre - r + u, 0f, 1f);
                Corner(centre - r - u, 0f, 0f);
                Corner(centre + r - u, 1f, 0f);
                Corner(centre + r + u, 1f, 1f);
            }

            Rlgl.End();
        }

        // Flush before restoring the state, or the last particles would be drawn with depth writes
        // and culling on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must precede the vertex, which takes whichever one was set last.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawSky(GameEngine engine, Camera camera, Material sky, RenderEnvironment env, Vector3 forward, Vector3 up)
    {
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;
        // Half the picture's height at distance one; times the aspect, half its width. At 60
        // degrees and 16:9 that is about 0.577 and 1.026, which scale the up and right vectors
        // below.
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = height > 0 ? (float)width / height : 1f;
        var right = Vector3.Cross(up, forward);
        _sky.Set(_sky.CameraRight, Handedness.ToGl(right) * tan * aspect);
        _sky.Set(_sky.CameraUp, Handedness.ToGl(up) * tan);
        _sky.Set(_sky.CameraForward, Handedness.ToGl(forward));
        _sky.Set(_sky.Viewport, new Vector4(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        _sky.Set(_sky.SkyColor, new Vector4(Rgb(sky.Color), 1f));
        _sky.Set(_sky.Rotation, sky.GetFloat(Material.RotationProperty) * Mathf.Deg2Rad);
        _sky.Set(_sky.Textured, sky.Texture is null ? 0 : 1);
        // The fourth component is the fog's share, 0 when fog is off.
        _sky.Set(_sky.FogColorAmount, new Vector4(Rgb(env.FogColor), env.Fog ? 0.8f : 0f));
        // The shape drawn next covers the whole screen so that the sky shader runs across it;
        // drawing with a texture also binds that texture for the shader.
        Raylib.BeginShaderMode(_sky.Shader);
        if (sky.Texture is { } texture)
        {
            var t = _textures.Get(texture);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RlColor.White);
        }
        else
        {
            Raylib.DrawRectangle(0, 0, width, height, RlColor.White);
        }

        Raylib.EndShaderMode();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
