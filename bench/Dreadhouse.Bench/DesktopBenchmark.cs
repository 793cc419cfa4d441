using System.Numerics;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Samples;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dreadhouse.Bench;

/// <summary>
/// Draws the desktop test scene, then the house of level 9 in play, in the real window at 1280 × 720 (under a
/// virtual X server when there is no display), and compares each one's frame time with a plain loop that draws
/// the same meshes with the same shader, lights and fog straight through the library, in the same window and run.
/// The window leaves out what lies outside the view; in the house the plain loop is measured twice, drawing every
/// mesh and drawing only those in view, and the window is compared with the latter, which draws what it draws.
/// </summary>
public sealed class DesktopBenchmark : IBenchmark
{
    private const double Seconds = 3;
    private const int AllocFrames = 300;

    public string Name => "desktop";

    public string Description => "frames per second of the window, and its cost over a plain drawing loop";

    public int Run(string[] args) => BenchRun.Window(Name, host =>
    {
        DesktopTestScene.Register(host.Engine);
        host.Engine.LoadFirstScene(DesktopTestScene.Name);
        host.Run(e => e.Time.FrameCount >= 60);

        var ours = Measure(host.RunFrame);
        var plain = PlainLoop.Measure(Measure);
        Console.WriteLine($"desktop frames: {ours.Count} ours, {plain.Count} plain, in {Seconds:F0} s each");
        Console.WriteLine($"desktop plain fps: {1.0 / Median(plain):F0}");
        Console.WriteLine($"desktop fps: {1.0 / Median(ours):F0}");
        Console.WriteLine($"desktop overhead: {Median(ours) / Median(plain):F3}");
        // What a frame of the window allocates, with the key badge on the scene's button drawn every frame.
        Console.WriteLine($"desktop alloc: {BenchRun.Time(AllocFrames, host.RunFrame).AllocLine}");
        return House(host);
    });

    /// <summary>
    /// Level 9's house from the player's view once he has control; both loops draw the world only (the in-level
    /// interface is switched off for the comparison, the plain loop has none).
    /// </summary>
    private static int House(DesktopHost host)
    {
        var engine = host.Engine;
        Dreadhouse.Game.GameScenes.Register(engine, HouseLevel);
        engine.Scenes.LoadScene(Dreadhouse.Game.SceneNames.GamePlay);
        host.Run(e => Dreadhouse.Game.GamePlayHandler.instance?.Timer is { ActiveSelf: true } || e.Time.FrameCount > 20_000);
        if (Dreadhouse.Game.GamePlayHandler.instance?.Timer is not { ActiveSelf: true })
        {
            Console.Error.WriteLine("desktop benchmark: the house's countdown never started");
            return 1;
        }
        foreach (var canvas in Dreadhouse.Engine.GameObject.FindObjectsOfType<Dreadhouse.Engine.Canvas>())
        {
            canvas.Enabled = false;
        }
        var settled = engine.Time.FrameCount + 30;
        host.Run(e => e.Time.FrameCount >= settled);
        var ours = Measure(host.RunFrame);
        var world = ((FrameRenderer)engine.Renderer!).World;
        var plainAll = PlainHouse.Measure(engine, Measure, inViewOnly: false);
        var all = PlainHouse.LastDrawCount;
        var plain = PlainHouse.Measure(engine, Measure, inViewOnly: true);
        Console.WriteLine($"desktop house frames: {ours.Count} ours, {plain.Count} plain, {plainAll.Count} plain drawing all");
        Console.WriteLine($"desktop house draws a frame: {world.Drawn} ours, {world.Culled} culled; plain {PlainHouse.LastDrawCount} in view of {all}");
        Console.WriteLine($"desktop house plain fps, every mesh: {1.0 / Median(plainAll):F0}");
        Console.WriteLine($"desktop house plain fps: {1.0 / Median(plain):F0}");
        Console.WriteLine($"desktop house fps: {1.0 / Median(ours):F0}");
        Console.WriteLine($"desktop house overhead: {Median(ours) / Median(plain):F3}");
        if (world.Drawn != PlainHouse.LastDrawCount)
        {
            Console.Error.WriteLine($"desktop benchmark: the window drew {world.Drawn} meshes in the house, the plain loop {PlainHouse.LastDrawCount}");
            return 1;
        }

        return 0;
    }

    private const int HouseLevel = 9;

    private static List<double> Measure(Action frame) => BenchRun.TimeFor(Seconds, frame);

    private static double Median(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The same meshes, shader, lights and text, drawn with none of the engine in between.</summary>
    private static class PlainLoop
    {
        public static unsafe List<double> Measure(Func<Action, List<double>> measure)
        {
            using var meshes = new MeshCache();
            using var lit = new LitShader();
            var material = Raylib.LoadMaterialDefault();
            material.Shader = lit.Shader;
            var shapes = DesktopTestScene.Shapes().Select(s => (Mesh: meshes.Get(s.Mesh), s.Color, s.Emission, s.Position, s.Scale)).ToArray();
            var camera = new Camera3D(new Vector3(0f, 0f, 6f), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
            Vector4[] positions = [new(-3f, 2f, 0f, 8f), new(3f, 2f, -3f, 8f), new(0f, 0f, 6f, 20f)];
            Vector4[] cones = [new(0, 0, 0, -2f), new(0, 0, 0, -2f), new(0, 0, -1f, MathF.Cos(20f * MathF.PI / 180f))];
            Vector3[] colors = [new(2f, 1f, 0.4f), new(0.6f, 1f, 2f), new(1.5f)];
            var angle = 0f;
            var times = measure(() =>
            {
                angle += 0.016f;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor(25, 51, 102, 255));
                Raylib.BeginMode3D(camera);
                lit.Set(lit.Ambient, new Vector3(0.08f));
                lit.Set(lit.ViewPosition, camera.Position);
                lit.Set(lit.FogColorMode, new Vector4(0.05f, 0.05f, 0.07f, 3f));
                lit.Set(lit.FogParameters, new Vector3(0.04f, 0f, 300f));
                lit.Set(lit.LightCount, 3);
                lit.Set(lit.LightPositionRange, positions, 3);
                lit.Set(lit.LightDirectionCone, cones, 3);
                lit.Set(lit.LightColor, colors, 3);
                var map = &material.Maps[(int)MaterialMapIndex.Albedo];
                foreach (var shape in shapes)
                {
                    map->Color = new RlColor((byte)(shape.Color.R * 255), (byte)(shape.Color.G * 255), (byte)(shape.Color.B * 255), (byte)255);
                    lit.Set(lit.Emission, new Vector3(shape.Emission.R, shape.Emission.G, shape.Emission.B));
                    var world = Matrix4x4.CreateScale(shape.Scale) * Matrix4x4.CreateFromYawPitchRoll(angle, angle * 0.3f, 0f) * Matrix4x4.CreateTranslation(shape.Position);
                    Raylib.DrawMesh(shape.Mesh, material, Handedness.ToGl(world));
                }

                Raylib.EndMode3D();
                Raylib.DrawText("DREADHOUSE", 40, 40, 48, new RlColor(255, 217, 25, 255));
                Raylib.EndDrawing();
            });
            return times;
        }
    }

    /// <summary>
    /// The house as the engine left it, drawn with none of the engine in between: every mesh renderer with its
    /// material and matrix, the eight lights nearest the camera, the moon, the ambient light and the fog. The view
    /// stands still, so the meshes in view are picked once, before the loop, with the window's own test.
    /// </summary>
    private static class PlainHouse
    {
        public static int LastDrawCount { get; private set; }

        public static unsafe List<double> Measure(Dreadhouse.Engine.GameEngine engine, Func<Action, List<double>> measure, bool inViewOnly)
        {
            using var meshes = new MeshCache();
            using var textures = new TextureCache();
            using var lit = new LitShader();
            var material = Raylib.LoadMaterialDefault();
            material.Shader = lit.Shader;
            var world = engine.Rendering;
            var view = world.DrawnCamera!;
            var eye = view.Transform.Position;
            var forward = view.Transform.Forward;
            var up = Vector3.Transform(Vector3.UnitY, view.Transform.Rotation);
            var camera = new Camera3D(Handedness.ToGl(eye), Handedness.ToGl(eye + forward), Handedness.ToGl(up), view.FieldOfView, CameraProjection.Perspective);
            var far = MathF.Max(view.FarClipPlane, view.NearClipPlane + 0.01f);
            var frustum = new Dreadhouse.Engine.ViewFrustum(eye, view.Transform.Rotation, view.FieldOfView,
                (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight(), view.NearClipPlane, far);
            var shapes = world.Renderers.Items.ToArray()
                .Where(r => r.Mesh is not null && (r.SharedMaterial?.Color.A ?? 1f) > 0f)
                .Where(r => !inViewOnly || frustum.Intersects(r.Mesh!.Bounds, r.Transform.LocalToWorldMatrix))
                .OrderBy(r => (r.SharedMaterial?.Color.A ?? 1f) < 0.999f)
                .Select(r => (Mesh: meshes.Get(r.Mesh!), Material: r.SharedMaterial, Matrix: Handedness.ToGl(r.Transform.LocalToWorldMatrix)))
                .ToArray();
            LastDrawCount = shapes.Length;
            var lamps = world.Lights.Items.ToArray().Where(l => l.Type != Dreadhouse.Engine.LightType.Directional)
                .OrderBy(l => Vector3.DistanceSquared(l.Transform.Position, eye) - l.Range * l.Range).Take(ShaderSources.MaxLights).ToArray();
            var positions = lamps.Select(l => new Vector4(Handedness.ToGl(l.Transform.Position), l.Range)).ToArray();
            var cones = lamps.Select(l => new Vector4(Handedness.ToGl(l.Direction), l.Type == Dreadhouse.Engine.LightType.Spot ? MathF.Cos(l.SpotAngle * 0.5f * MathF.PI / 180f) : -2f)).ToArray();
            var colors = lamps.Select(l => new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity).ToArray();
            var moon = world.Lights.Items.ToArray().FirstOrDefault(l => l.Type == Dreadhouse.Engine.LightType.Directional);
            var env = world.Environment;
            var background = view.BackgroundColor;
            var fogMode = !env.Fog ? 0 : env.FogMode switch { Dreadhouse.Engine.FogMode.Linear => 1, Dreadhouse.Engine.FogMode.Exponential => 2, _ => 3 };
            var times = measure(() =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RlColor((byte)(background.R * 255), (byte)(background.G * 255), (byte)(background.B * 255), (byte)255));
                Rlgl.SetClipPlanes(view.NearClipPlane, far);
                Raylib.BeginMode3D(camera);
                lit.Set(lit.Ambient, new Vector3(env.AmbientLight.R, env.AmbientLight.G, env.AmbientLight.B));
                lit.Set(lit.ViewPosition, camera.Position);
                lit.Set(lit.FogColorMode, new Vector4(env.FogColor.R, env.FogColor.G, env.FogColor.B, fogMode));
                lit.Set(lit.FogParameters, new Vector3(env.FogDensity, env.FogStartDistance, env.FogEndDistance));
                lit.Set(lit.LightCount, lamps.Length);
                lit.Set(lit.LightPositionRange, positions, lamps.Length);
                lit.Set(lit.LightDirectionCone, cones, lamps.Length);
                lit.Set(lit.LightColor, colors, lamps.Length);
                if (moon is not null)
                {
                    lit.Set(lit.SunDirection, Handedness.ToGl(moon.Direction));
                    lit.Set(lit.SunColor, new Vector3(moon.Color.R, moon.Color.G, moon.Color.B) * moon.Intensity);
                }
                var map = &material.Maps[(int)MaterialMapIndex.Albedo];
                foreach (var shape in shapes)
                {
                    var c = shape.Material?.Color ?? Dreadhouse.Engine.Color.White;
                    var glow = shape.Material?.EmissionColor ?? Dreadhouse.Engine.Color.Black;
                    map->Color = new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
                    map->Texture = shape.Material?.Texture is { } t ? textures.Get(t) : textures.White;
                    lit.Set(lit.Emission, new Vector3(glow.R, glow.G, glow.B));
                    Raylib.DrawMesh(shape.Mesh, material, shape.Matrix);
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            });
            return times;
        }
    }
}
