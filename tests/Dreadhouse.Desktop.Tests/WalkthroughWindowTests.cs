using System.Diagnostics;
using System.Globalization;

namespace Dreadhouse.Desktop.Tests;

/// <summary>The walkthrough in the window: on a fixed frame time it plays the level exactly as the headless run does.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class WalkthroughWindowTests
{
    // Level 3 walks and presses keys; level 5 also holds the pointer down to drag an icon, while the window's own
    // mouse, untouched, reads as up every frame.
    [SkippableTheory]
    [InlineData(3)]
    [InlineData(5)]
    public void On_a_fixed_frame_time_the_window_plays_the_walkthrough_as_headless(int level)
    {
        using var display = TestDisplay.Acquire();

        var headless = Run("--headless", level);
        var window = Run("--windowed", level);

        Assert.Equal((0, 0), (headless.ExitCode, window.ExitCode));
        Assert.StartsWith($"autoplay: level {level} won after ", window.LastLine, StringComparison.Ordinal);
        Assert.Equal(headless.LastLine, window.LastLine);
    }

    /// <summary>The executable in a process of its own, which the window's library needs, on a coarse fixed frame time.</summary>
    private static (int ExitCode, string LastLine) Run(string mode, int level)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-showcase-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", typeof(Launcher).Assembly.Location, mode, "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--fixed-dt", "0.1", "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the {mode} run did not end");
            }
            _ = errors.Result;
            var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return (process.ExitCode, lines.Length > 0 ? lines[^1] : "");
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }
}
