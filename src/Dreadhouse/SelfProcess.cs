using System.Diagnostics;

namespace Dreadhouse;

/// <summary>
/// This executable started in a process of its own, as a player or a script starts it, for what needs the real
/// process: a window of its own, a signal, a crash, several runs side by side.
/// </summary>
public static class SelfProcess
{
    /// <summary>The command line that starts the game with <paramref name="args"/> over <paramref name="dataDirectory"/>, its output read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string dataDirectory, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        // Beside the caller's own files, as a project reference puts it (a single-file build has no such file).
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(Launcher).Assembly.GetName().Name + ".dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        return start;
    }

    /// <summary>
    /// Runs the game with <paramref name="args"/> to its end over a fresh data folder, deleted afterwards; null (the
    /// process killed) when it has not ended within <paramref name="longest"/>.
    /// </summary>
    public static SelfRun? RunToEnd(IEnumerable<string> args, TimeSpan longest)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var process = Process.Start(StartInfo(dataDirectory, args))!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(longest))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            return new SelfRun(process.ExitCode, Split(output.Result), Split(errors.Result));
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }

    private static string[] Split(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>A finished run: its exit code and the lines it wrote to its standard output and its standard error.</summary>
public sealed record SelfRun(int ExitCode, string[] Output, string[] Errors)
{
    /// <summary>Every line, the output's first.</summary>
    public string[] Lines => [.. Output, .. Errors];
}
