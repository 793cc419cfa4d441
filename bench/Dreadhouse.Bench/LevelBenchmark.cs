using System.Diagnostics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// The play scene headless at 60 frames a second, on the level with the most actors (9: both villains, the clown,
/// the prisoners and the crowd, the traffic): how long "GamePlay" takes to build and bake its walkable grid, and then
/// a frame of steady play — the level set up, control handed over, the countdown running, the hunters coming, the
/// cars driving, and the player walking a circle in the back yard with the interaction prompt casting every frame.
/// Then the same level played by the built-in walkthrough, keeping away from the hunters until the countdown ends,
/// and every level in turn played by the walkthrough to its win, as a player who knows the way plays it.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const int Level = 9;
    private const int Loads = 4;

    /// <summary>Fifteen seconds: the villains are still on their way when it ends.</summary>
    private const int MeasuredFrames = 900;

    /// <summary>Up to ten seconds of each level's winning walk; the walks that win sooner are measured to their win.</summary>
    private const int LevelWalkFrames = 600;

    /// <summary>On story, 25 s before the measure: the villains wait up to 21 s in level 9 before they set out.</summary>
    private const int StoryWarmUpFrames = 1500;

    private static readonly System.Numerics.Vector3 OpenYard = new(10f, 0f, 34f);

    public string Name => "level";

    public string Description => "building the play scene, and a frame of it in steady play (level 9, every hunter out)";

    public int Run(string[] args)
    {
        var loads = new double[Loads];
        for (var i = 0; i < Loads; i++)
        {
            loads[i] = WithHost(host =>
            {
                var start = Stopwatch.GetTimestamp();
                host.Engine.LoadFirstScene(SceneNames.GamePlay);
                return Stopwatch.GetElapsedTime(start).TotalSeconds;
            });
        }
        // The first load also pays for the code's first run and the textures painted once for the run.
        var steadyLoads = loads[1..];
        Array.Sort(steadyLoads);
        Console.WriteLine($"level load: {steadyLoads[steadyLoads.Length / 2]:F3} s (first {loads[0]:F3} s)");
        Console.WriteLine($"level load cold: {loads[0]:F3} s (the process's first, painting the textures and running the code for the first time)");
        var failed = WithHost(host => Play(host, Difficulty.Normal));
        failed = failed != 0 ? failed : WithHost(host => Play(host, Difficulty.Story));
        failed = failed != 0 ? failed : WithHost(PlayWalkthrough);
        for (var level = 1; level <= LevelProgress.LevelCount && failed == 0; level++)
        {
            var played = level;
            failed = BenchRun.Headless(host =>
            {
                GameScenes.Register(host.Engine, played);
                return WalkToTheWin(host, played);
            });
        }
        return failed;
    }

    /// <summary>A level played by the walkthrough towards its win: the frames of the walk, up to the win or ten seconds.</summary>
    private static int WalkToTheWin(HeadlessHost host, int level)
    {
        host.Engine.LoadFirstScene(SceneNames.GamePlay);
        var walkthrough = Walkthrough.Attach(host.Engine, level, new WalkthroughGoal(null));
        if (!RunUntilControl(host))
        {
            return 1;
        }
        var frames = 0;
        var samples = BenchRun.Time(LevelWalkFrames, () =>
        {
            if (!walkthrough.Finished)
            {
                frames++;
            }
            host.RunFrame();
        });
        Console.WriteLine($"level {level} frame: {samples.P50:F3} ms (p50), mean {samples.Mean:F3} ms, p99 {samples.P99:F3} ms, over {frames} frames of its walk");
        Console.WriteLine($"level {level} alloc: {samples.AllocLine}");
        return 0;
    }

    /// <summary>The walkthrough's own input drives the player, as in a "--autoplay lose:time" run.</summary>
    private static int PlayWalkthrough(HeadlessHost host)
    {
        host.Engine.LoadFirstScene(SceneNames.GamePlay);
        var walkthrough = Walkthrough.Attach(host.Engine, Level, new WalkthroughGoal(LoseWay.Time));
        if (!RunUntilControl(host))
        {
            return 1;
        }
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }

        var samples = BenchRun.Time(MeasuredFrames, host.RunFrame);
        if (walkthrough.Finished)
        {
            Console.Error.WriteLine("level benchmark: the walkthrough's level ended while it was measured: " + walkthrough.Line);
            return 1;
        }
        Console.WriteLine($"level walkthrough frame: {samples.P50:F3} ms (p50), p99 {samples.P99:F3} ms");
        Console.WriteLine($"level walkthrough alloc: {samples.AllocLine}");
        return 0;
    }

    /// <summary>
    /// The player walking his circle in the yard. On story the measure starts once the villains have set out, so
    /// it takes in their looking for the player, losing him and walking their rounds, and finding him again.
    /// </summary>
    private static int Play(HeadlessHost host, Difficulty preset)
    {
        host.Engine.Settings.Set(GameSettings.Difficulty, preset.Name);
        host.Engine.LoadFirstScene(SceneNames.GamePlay);
        if (!RunUntilControl(host))
        {
            return 1;
        }

        // Walking forward while turning: a circle of about two metres in the open back yard, clear of the shed's
        // items and walls, so what is measured is play going on rather than the prompt meeting things.
        var player = GamePlayHandler.instance!.Player;
        var walker = player.GetComponent<CharacterController>()!;
        walker.Enabled = false;
        player.Transform.Position = OpenYard;
        walker.Enabled = true;
        var input = host.Engine.Input;
        input.SetAxis("Vertical", 1f);
        void Turn() => input.SetAxis(InputState.MouseX, 1f);
        var warmUp = preset == Difficulty.Normal ? 120 : StoryWarmUpFrames;
        for (var i = 0; i < warmUp; i++)
        {
            Turn();
            host.RunFrame();
        }

        var samples = BenchRun.Time(MeasuredFrames, host.RunFrame, beforeFrame: Turn);
        var handler = GamePlayHandler.instance!;
        if (!handler.Player.ActiveSelf)
        {
            Console.Error.WriteLine("level benchmark: the level ended while the player walked");
            return 1;
        }
        var hunters = handler.TrombleMan.Count(v => v.ActiveInHierarchy) + GameObject.FindObjectsOfType<EnemyScript>().Length;
        var label = preset == Difficulty.Normal ? "level" : "level " + preset.Name;
        var lost = handler.TrombleMan.Count(v => v.IsAlive() && v.GetComponent<TromblorMovement>() is { LostTrack: true });
        Console.WriteLine($"{label} frames measured: {MeasuredFrames}, hunters out: {hunters}, villains walking their rounds: {lost}, p99 {samples.P99:F3} ms, player at {handler.Player.Transform.Position}");
        Console.WriteLine($"{label} frame: {samples.P50:F3} ms (p50), mean {samples.Mean:F3} ms, p99 {samples.P99:F3} ms");
        // Events (a door swinging, the countdown's tick) would show here as the few frames that allocate.
        Console.WriteLine($"{label} alloc: {samples.AllocLine}");
        return 0;
    }

    /// <summary>Runs frames until the level hands over control and its countdown starts.</summary>
    private static bool RunUntilControl(HeadlessHost host)
    {
        var frames = 0;
        while (GamePlayHandler.instance?.Timer is not { ActiveSelf: true } && ++frames < 100_000)
        {
            host.RunFrame();
        }
        if (GamePlayHandler.instance?.Timer is { ActiveSelf: true })
        {
            return true;
        }
        Console.Error.WriteLine("level benchmark: the countdown never started");
        return false;
    }

    /// <summary>A headless host with the game's scenes registered, starting at the measured level.</summary>
    private static T WithHost<T>(Func<HeadlessHost, T> body) => BenchRun.Headless(host =>
    {
        GameScenes.Register(host.Engine, Level);
        return body(host);
    });
}
