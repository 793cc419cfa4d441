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
