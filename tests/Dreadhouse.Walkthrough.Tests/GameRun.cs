namespace Dreadhouse.Walkthrough.Tests;

/// <summary>
/// One run of the real executable, headless at a fixed frame time, in a process and a data directory of its
/// own, so that runs are independent and can go side by side.
/// </summary>
internal sealed record GameRun(int ExitCode, string[] Lines)
{
    /// <summary>Frame time of the runs: the game's usual 60 frames a second.</summary>
    public const string FrameTime = "0.0166667";

    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The run's last line from the walkthrough, which ends it: the game's own service may still log a slow call's
    /// warning from its own thread after it, while it stops.
    /// </summary>
    public string LastLine => Lines.LastOrDefault(l => l.StartsWith("autoplay:", StringComparison.Ordinal)) ?? "";

    public static GameRun Start(params string[] args) =>
        SelfProcess.RunToEnd(args, Longest) is { } run
            ? new GameRun(run.ExitCode, run.Lines)
            : throw new TimeoutException($"the run of '{string.Join(' ', args)}' did not end in {Longest.TotalMinutes} minutes");

    /// <summary>
    /// The walkthrough of a level towards a goal ("win", "lose:time", ...), at a difficulty preset, with the keyboard
    /// and mouse or with a controller.
    /// </summary>
    public static GameRun Autoplay(int level, string goal, string difficulty = "normal", bool controller = false)
    {
        string[] args = ["--headless", "--fixed-dt", FrameTime, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", goal, "--difficulty", difficulty];
        return Start(controller ? [.. args, "--controller"] : args);
    }

    /// <summary>What went on, for a failure message: the walkthrough's own lines and the last lines of the log.</summary>
    public string Story() =>
        string.Join('\n', Lines.Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal)).Concat(Lines.TakeLast(15)));
}
