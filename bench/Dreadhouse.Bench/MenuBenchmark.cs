using System.Diagnostics;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// The main menu in the real window at 1280 × 720 (under a virtual X server when there is no display): how long
/// the scene takes to build and draw its first frame, cold and again, and its frame rate while the camera
/// circles the house behind the panels.
/// </summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const double Seconds = 3;

    public string Name => "menu";

    public string Description => "load time of the main menu in the window, and its frames per second";

    public int Run(string[] args)
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        if (display is null)
        {
            Console.Error.WriteLine($"menu benchmark: {reason}");
            return 1;
        }

        var data = Path.Combine(Path.GetTempPath(), "dreadhouse-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new DesktopHost(data, new DesktopHostOptions { AllowVSync = false, Audio = false, Fullscreen = false });
            GameScenes.Register(host.Engine);
            // The menu as a returning player sees it, without the first-start notice on top.
            host.Engine.Settings.SetInt(FirstStartNotice.SeenKey, 1);

            var cold = Stopwatch.StartNew();
            host.Engine.LoadFirstScene(SceneNames.MainMenu);
            host.RunFrame();
            cold.Stop();
            host.Run(e => e.Time.FrameCount >= 60);

            host.Engine.Scenes.LoadScene(SceneNames.MainMenu);
            var again = Stopwatch.StartNew();
            host.RunFrame();
            host.RunFrame();
            again.Stop();
            host.Run(e => e.Time.FrameCount >= 180);

            var times = new List<double>(4096);
            var total = Stopwatch.StartNew();
            var last = Stopwatch.GetTimestamp();
            while (total.Elapsed.TotalSeconds < Seconds)
            {
                host.RunFrame();
                var now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            }
            times.Sort();
            Console.WriteLine($"menu load: {cold.Elapsed.TotalMilliseconds:F0} ms cold, {again.Elapsed.TotalMilliseconds:F0} ms again");
            Console.WriteLine($"menu frames: {times.Count} in {Seconds:F0} s, p50 {times[times.Count / 2]:F2} ms, p99 {times[times.Count * 99 / 100]:F2} ms");
            Console.WriteLine($"menu fps: {1000.0 / times[times.Count / 2]:F0}");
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
}
