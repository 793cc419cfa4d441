using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// Every level won, and lost in each of its ways, by the walkthrough in the real executable, headless at fixed frame
/// rates other than the tests' 60 (50 and 144 unless told), several runs at a time, each in a process and a data
/// folder of its own. A case whose outcome changes with the frame rate shows here as a case that did not end as asked.
/// </summary>
public sealed class WalkthroughBenchmark : IBenchmark
{
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(5);

    public string Name => "walkthrough";

    public string Description => "every walkthrough case (each level won and lost each way) in the executable at 50 and 144 fps; args: other rates";

    public int Run(string[] args)
    {
        var rates = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [50, 144];
        var cases = Enumerable.Range(1, 10)
            .SelectMany(level => Walkthrough.WaysToLose(level).Select(way => new WalkthroughGoal(way)).Prepend(WalkthroughGoal.Win)
                .Select(goal => (Level: level, Goal: goal.ToString())))
            .ToArray();
        var failed = 0;
        foreach (var rate in rates)
        {
            var results = new ConcurrentBag<(int Level, string Goal, int ExitCode, string LastLine)>();
            var clock = Stopwatch.StartNew();
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, c =>
            {
                var (exitCode, lastLine) = Play(c.Level, c.Goal, rate);
                results.Add((c.Level, c.Goal, exitCode, lastLine));
            });
            var wrong = results.Where(r => r.ExitCode != 0).OrderBy(r => r.Level).ThenBy(r => r.Goal, StringComparer.Ordinal).ToList();
            Console.WriteLine($"walkthrough {rate} fps: {cases.Length - wrong.Count} of {cases.Length} cases ended as asked, in {clock.Elapsed.TotalSeconds:F1} s");
            foreach (var r in wrong)
            {
                Console.WriteLine($"  level {r.Level} {r.Goal}: exit code {r.ExitCode}, {r.LastLine}");
            }
            failed += wrong.Count;
        }
        return failed == 0 ? 0 : 1;
    }

    private static (int ExitCode, string LastLine) Play(int level, string goal, int rate)
    {
        string[] args =
        [
            "--headless", "--fixed-dt", (1.0 / rate).ToString("0.#######", CultureInfo.InvariantCulture),
            "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", goal,
        ];
        return SelfProcess.RunToEnd(args, Longest) is { } run
            ? (run.ExitCode, run.Lines.Length > 0 ? run.Lines[^1] : "")
            : (-1, $"did not end in {Longest.TotalMinutes} minutes");
    }
}
