using System.Diagnostics;
using Dreadhouse.Engine;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// A frame of the play scene in steady play, headless at 60 frames a second: the level is set up, its
/// cinematic has handed control to the player, the countdown runs, the hint button blinks, and the player
/// walks a circle in the front yard with the interaction prompt casting every frame.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const int Level = 3;
    private const int MeasuredFrames = 3_000;

    public string Name => "level";

    public string Description => "a frame of the play scene in steady play (countdown running, player in control)";

    public int Run(string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "dreadhouse-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(dataDir);
            GameScenes.Register(host.Engine, Level);
            host.Engine.LoadFirstScene(SceneNames.GamePlay);

            // Through the cinematic and the typing, and a few countdown ticks into play.
            var warmUp = 0;
            while (host.Engine.Time.GameTimeExact < 20.0 && ++warmUp < 100_000)
            {
                host.RunFrame();
            }
            if (GamePlayHandler.instance?.Timer is not { ActiveSelf: true })
            {
                Console.Error.WriteLine("level benchmark: the countdown never started");
                return 1;
            }

            // Walking forward while turning: a circle of about two metres that stays clear of the house.
            var input = host.Engine.Input;
            input.SetAxis("Vertical", 1f);
            for (var i = 0; i < 120; i++)
            {
                input.SetAxis(InputState.MouseX, 1f);
                host.RunFrame();
            }

            var times = new double[MeasuredFrames];
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < MeasuredFrames; i++)
            {
                input.SetAxis(InputState.MouseX, 1f);
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

            var player = GamePlayHandler.instance!.Player;
            if (!player.ActiveSelf)
            {
                Console.Error.WriteLine("level benchmark: the level ended while the player walked");
                return 1;
            }

            Array.Sort(times);
            Console.WriteLine($"frames measured: {MeasuredFrames}, p50 {times[MeasuredFrames / 2]:F3} ms, p99 {times[MeasuredFrames * 99 / 100]:F3} ms, player at {player.Transform.Position}");
            Console.WriteLine($"level frame: {times.Average():F3} ms");
            Console.WriteLine($"level alloc: {allocated / MeasuredFrames} B/frame ({allocated} B in all)");
            return 0;
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
