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
        string[] args = [mode, "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--fixed-dt", "0.1"];
        var run = SelfProcess.RunToEnd(args, TimeSpan.FromMinutes(2));
        Assert.True(run is not null, $"the {mode} run did not end");
        return (run.ExitCode, run.Output.Length > 0 ? run.Output[^1] : "");
    }
}
