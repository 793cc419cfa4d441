using System.Numerics;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Samples;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Dreadhouse.Bench;

/// <summary>
/// Draws the desktop test scene, the house of level 9 with the view standing still, then each of the ten levels
/// played by the walkthrough, in the real window at 1280 × 720 (under a virtual X server when there is no display),
/// with the in-level interface on as a player sees it. Each is compared with a plain loop that draws the same meshes
/// with the same shader, lights and fog straight through the library, in the same window and run: for the test scene a
/// loop of its own, for the house and the levels a replay of the very frames the window drew (see <see cref="PlainReplay"/>),
/// in alternating rounds. The game's clock advances 1/60 s a frame, so a round of replaying never shows up in the game
/// as a jump in time. Given a level's number ("desktop 3"), it plays only that level after the house.
/// </summary>
public sealed class DesktopBenchmark : IBenchmark
{
    private const double Seconds = 3;
    private const int AllocFrames = 300;
    private const int HouseLevel = 9;
    private const int Rounds = 6;
    private const int RoundFrames = 45;
    private const float FrameTime = 1f / 60f;
    private const float OpeningFrameTime = 0.1f;

    /// <summary>Frames after control before a level is measured: the first second, while the walkthrough sets out.</summary>
    private const int SettleFrames = 60;

    public string Name => "desktop";

    public string Description => "frames of the window in every level, and its cost over a plain drawing loop";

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

        Dreadhouse.Game.GameScenes.Register(host.Engine, 1);
        using var replay = new PlainReplay();
        var failed = House(host, replay);
        var levels = args.Length > 0 && int.TryParse(args[0], out var only) ? [only] : Enumerable.Range(1, 10);
        foreach (var level in levels)
        {
            failed |= Level(host, replay, level);
        }

        return failed;
    }, FrameTime);

    /// <summary>Level 9's house from the player's view once he has control, standing still; the interface on, then off.</summary>
    private static int House(DesktopHost host, PlainReplay replay)
    {
        if (!Start(host, HouseLevel, null))
        {
            return 1;
        }

        var hud = AlternatingRounds.Measure(host, replay, Rounds, RoundFrames);
        var canvases = Dreadhouse.Engine.GameObject.FindObjectsOfType<Dreadhouse.Engine.Canvas>().Where(c => c.Enabled).ToArray();
        foreach (var canvas in canvases)
        {
            canvas.Enabled = false;
        }

        var bare = AlternatingRounds.Measure(host, replay, Rounds, RoundFrames);
        foreach (var canvas in canvases)
        {
            canvas.Enabled = true;
        }

        Console.WriteLine($"desktop house frames: {hud.Frames} with the interface, {bare.Frames} without, in {hud.Rounds} rounds each");
        Console.WriteLine($"desktop house draws a frame: {hud.Drawn:F0} ours, {hud.Culled:F0} culled, {hud.LightSets:F0} light sets");
        Console.WriteLine($"desktop house plain fps: {1000 / hud.PlainP50:F0}");
        Console.WriteLine($"desktop house fps: {1000 / hud.P50:F0} (interface off: {1000 / bare.P50:F0})");
        Console.WriteLine($"desktop house overhead: {hud.Overhead:F3} (rounds {hud.Spread}; interface off {bare.Overhead:F3})");
        return 0;
    }

    /// <summary>A level played by the walkthrough, the interface on: our frames, the replay's and what they cost.</summary>
    private static int Level(DesktopHost host, PlainReplay replay, int level)
    {
        var goal = new Dreadhouse.Game.WalkthroughGoal(level == 1 ? Dreadhouse.Game.LoseWay.Patrol : Dreadhouse.Game.LoseWay.Time);
        var walkthrough = default(Dreadhouse.Game.Walkthrough);
        if (!Start(host, level, engine => walkthrough = Dreadhouse.Game.Walkthrough.Attach(engine, level, goal)))
        {
            return 1;
        }

        var settled = host.Engine.Time.FrameCount + SettleFrames;
        host.Run(e => e.Time.FrameCount >= settled);
        var r = AlternatingRounds.Measure(host, replay, Rounds, RoundFrames, () => walkthrough!.Finished);
        host.Engine.Input.LateFeed = null;
        var prefix = $"desktop level {level}";
        Console.WriteLine($"{prefix} p50: {r.P50:F2} ms (plain {r.PlainP50:F2} ms; {r.Frames} frames in {r.Rounds} rounds, walkthrough {goal})");
        Console.WriteLine($"{prefix} p99: {r.P99:F2} ms ({r.P99 / r.P50:F2}× p50)");
        Console.WriteLine($"{prefix} max: {r.Max:F2} ms ({r.Max / r.P50:F2}× p50)");
        Console.WriteLine($"{prefix} alloc: {r.AllocLine}");
        Console.WriteLine($"{prefix} draws: {r.Drawn:F0} a frame ({r.Culled:F0} culled, {r.LightSets:F1} light sets)");
        Console.WriteLine($"{prefix} overhead: {r.Overhead:F3} (rounds {r.Spread})");
        var world = ((FrameRenderer)host.Engine.Renderer!).World;
        Console.WriteLine($"{prefix} meshes: {world.MeshesHeld} held on the GPU ({world.MeshUploads} uploads since the start)");
        if (walkthrough!.Finished)
        {
            Console.WriteLine($"{prefix}: the level ended while it was measured: {walkthrough.Line}");
        }

        return 0;
    }

    /// <summary>Loads "GamePlay" at <paramref name="level"/> and plays until the player has control.</summary>
    private static bool Start(DesktopHost host, int level, Action<Dreadhouse.Engine.GameEngine>? attach)
    {
        var engine = host.Engine;
        if (Dreadhouse.Game.GameManager.instance is { } manager)
        {
            manager.LevelSelected = level;
        }

        engine.Scenes.LoadScene(Dreadhouse.Game.SceneNames.GamePlay);
        host.RunFrame();
        attach?.Invoke(engine);
        // The opening is not measured: it plays in tenths of a second.
        host.SetFixedFrameTime(OpeningFrameTime);
        var limit = engine.Time.FrameCount + 5_000;
        host.Run(e => Dreadhouse.Game.GamePlayHandler.instance?.Timer is { ActiveSelf: true } || e.Time.FrameCount > limit);
        host.SetFixedFrameTime(FrameTime);
        if (Dreadhouse.Game.GamePlayHandler.instance?.Timer is { ActiveSelf: true })
        {
            return true;
        }

        Console.Error.WriteLine($"desktop benchmark: level {level}'s countdown never started");
        return false;
    }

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
                lit.Set(lit.LightPositionRange, positions);
                lit.Set(lit.LightDirectionCone, cones);
                lit.Set(lit.LightColor, colors);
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
