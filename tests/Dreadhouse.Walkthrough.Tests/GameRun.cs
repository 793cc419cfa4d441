using System.Diagnostics;

namespace Dreadhouse.Walkthrough.Tests;

/// <summary>
/// One run of the real executable, headless at a fixed frame time, in a process and a data directory of its
/// own, so that runs are independent and can go side by side.
/// </summary>
internal sealed record GameRun(int ExitCode, string[] Lines)
{
    /// <summary>Frame time of the runs: coarse, so a level of minutes plays in a few thousand frames.</summary>
    public const string FrameTime = "0.05";

    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(3);

    public string LastLine => Lines.Length > 0 ? Lines[^1] : "";

    public static GameRun Start(params string[] args)
    {
        var dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-walkthrough-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Launcher).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        try
        {
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Longest))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the run of '{string.Join(' ', args)}' did not end in {Longest.TotalMinutes} minutes");
            }
            var lines = (stdout.Result + stderr.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return new GameRun(process.ExitCode, lines);
        }
        finally
        {
            if (Directory.Exists(dataDirectory))
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
        }
    }

    /// <summary>The walkthrough of a level towards a goal ("win", "lose:time", ...), at a difficulty preset.</summary>
    public static GameRun Autoplay(int level, string goal, string difficulty = "normal") =>
        Start("--headless", "--fixed-dt", FrameTime, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", goal, "--difficulty", difficulty);

    /// <summary>What went on, for a failure message: the walkthrough's own lines and the last lines of the log.</summary>
    public string Story() =>
        string.Join('\n', Lines.Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal)).Concat(Lines.TakeLast(15)));
}
