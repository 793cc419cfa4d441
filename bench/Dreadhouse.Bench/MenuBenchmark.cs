using System.Diagnostics;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// The main menu in the real window at 1280 × 720 (under a virtual X server when there is no display): how long a
/// player waits from starting the game to its menu, how long the scene takes to build and draw its first frame,
/// cold and again, and its frame rate while the camera circles the house behind the panels.
/// </summary>
public sealed class MenuBenchmark : IBenchmark
{
    private const double Seconds = 3;

    public string Name => "menu";

    public string Description => "load time of the main menu in the window, and its frames per second";

    public int Run(string[] args) => BenchRun.Window(Name, host =>
    {
        var started = Path.Combine(host.Engine.Options.DataDirectory, "started");
        Directory.CreateDirectory(started);
        if (MenuStart.Measure(started) is { } start)
        {
            Console.WriteLine($"menu start: {start.Menu:F0} ms from process start to the menu (the splash from {start.Splash:F0} ms)");
        }
        else
        {
            Console.WriteLine("menu start: the game did not reach its menu within a minute");
        }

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

        var times = BenchRun.TimeFor(Seconds, host.RunFrame);
        times.Sort();
        var p50 = times[times.Count / 2] * 1000;
        Console.WriteLine($"menu load: {cold.Elapsed.TotalMilliseconds:F0} ms cold, {again.Elapsed.TotalMilliseconds:F0} ms again");
        Console.WriteLine($"menu frames: {times.Count} in {Seconds:F0} s, p50 {p50:F2} ms, p99 {times[times.Count * 99 / 100] * 1000:F2} ms");
        Console.WriteLine($"menu fps: {1000.0 / p50:F0}");
        return 0;
    });
}
