using System.Diagnostics;
using Dreadhouse.Engine.Desktop;

namespace Dreadhouse.Desktop.Tests;

/// <summary>
/// The display a window test draws on. A developer's machine without one skips the window tests; CI installs
/// the virtual X server and xdotool, so there a missing display or tool is a broken run and fails the test.
/// </summary>
internal static class TestDisplay
{
    public static VirtualDisplay Acquire(string test = "window test")
    {
        var display = VirtualDisplay.Acquire(out var reason);
        if (display is null)
        {
            Missing($"no {test} here: {reason}", Environment.GetEnvironmentVariable);
        }
        return display!;
    }

    /// <summary>A program on the PATH the test needs (xdotool, say), skipping or failing as a missing display does.</summary>
    public static string Require(string program, string test)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        Missing($"no {test} here: {program} is not installed", Environment.GetEnvironmentVariable);
        return "";
    }

    /// <summary>How long one xdotool command may take before the test fails.</summary>
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(30);

    /// <summary>Runs xdotool on the display and returns what it printed; a command that fails or hangs fails the test.</summary>
    public static string Xdotool(string xdotool, string displayName, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = displayName;
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(ToolTimeout))
        {
            tool.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {ToolTimeout.TotalSeconds} s");
        }

        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>Skips the test, or under CI=true fails it.</summary>
    internal static void Missing(string reason, Func<string, string?> environment)
    {
        if (string.Equals(environment("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"CI runs the window tests, but {reason}");
        }
        throw new SkipException(reason);
    }
}
