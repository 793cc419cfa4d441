using System.Diagnostics;
using System.Numerics;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Samples;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dreadhouse.Bench;

/// <summary>
/// Draws the desktop test scene in the real window at 1280 × 720 (under a virtual X server when there is
/// no display) and compares its frame time with a plain loop that draws the same meshes with the same
/// shader straight through the library, in the same window and run.
/// </summary>
public sealed class DesktopBenchmark : IBenchmark
{
    private const double Seconds = 3;

    public string Name => "desktop";

    public string Description => "frames per second of the window, and its cost over a plain drawing loop";

    public int Run(string[] args)
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"desktop benchmark: {reason}");
            return 1;
        }

        var data = Path.Combine(Path.GetTempPath(), "dreadhouse-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(data, new DesktopHostOptions { AllowVSync = false, Audio = false, Fullscreen = false });
            DesktopTestScene.Register(host.Engine);
            host.Engine.LoadFirstScene(DesktopTestScene.Name);
            host.Run(e => e.Time.FrameCount >= 60);

            var ours = Measure(host.RunFrame);
            var plain = PlainLoop.Measure(Measure);
            Console.WriteLine($"desktop frames: {ours.Count} ours, {plain.Count} plain, in {Seconds:F0} s each");
            Console.WriteLine($"desktop plain fps: {1.0 / Median(plain):F0}");
            Console.WriteLine($"desktop fps: {1.0 / Median(ours):F0}");
            Console.WriteLine($"desktop overhead: {Median(ours) / Median(plain):F3}");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static List<double> Measure(Action frame)
    {
        var times = new List<double>(4096);
        var total = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        while (total.Elapsed.TotalSeconds < Seconds)
        {
            frame();
            var now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
            last = now;
        }

        return times;
    }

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
}
