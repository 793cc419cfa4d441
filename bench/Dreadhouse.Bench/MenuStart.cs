using System.Diagnostics;

namespace Dreadhouse.Bench;

/// <summary>
/// The game as a player starts it: its own process, from the start of the process to the moment the main menu is
/// loaded (the splash included, which holds the menu back while the sounds are made and the service starts).
/// </summary>
internal static class MenuStart
{
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    /// <returns>Milliseconds to the splash and to the menu, or null when the game never reached its menu.</returns>
    public static (double Splash, double Menu)? Measure(string dataDirectory)
    {
        var start = SelfProcess.StartInfo(dataDirectory, ["--windowed"]);

        var clock = Stopwatch.StartNew();
        using var game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        double? splash = null;
        try
        {
            while (clock.Elapsed < GiveUp && game.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains("scene loaded: Splash", StringComparison.Ordinal))
                {
                    splash = clock.Elapsed.TotalMilliseconds;
                }
                else if (line.Contains("scene loaded: MainMenu", StringComparison.Ordinal))
                {
                    return (splash ?? double.NaN, clock.Elapsed.TotalMilliseconds);
                }
            }
            return null;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }
}
