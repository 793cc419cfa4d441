using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Logging;

namespace Dreadhouse.Bench;

/// <summary>200 players at once against the local service on loopback, with its SQLite file on disk.</summary>
public sealed class BackendBenchmark : IBenchmark
{
    private const int Players = 200;
    private const string TitleId = "BENCH";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    // Each player starts a call every 80 ms (12.5 a second, far busier than a person playing): 2,500 calls a second offered.
    private static readonly TimeSpan CallInterval = TimeSpan.FromMilliseconds(80);

    public string Name => "backend";

    public string Description => "200 players: login, save, statistic, leaderboard [seconds, default 30] [--flat-out]";

    public int Run(string[] args)
    {
        var flatOut = args.Contains("--flat-out");
        var rest = args.Where(arg => arg != "--flat-out").ToArray();
        var seconds = 30;
        if (rest.Length > 1 || (rest.Length == 1 && (!int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out seconds) || seconds < 1)))
        {
            Console.Error.WriteLine("backend: arguments are [seconds] [--flat-out] (no pause between a player's calls)");
            return 2;
        }

        // Client and service share this process; keep full blocking collections out of the measured tail.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        return RunAsync(TimeSpan.FromSeconds(seconds), flatOut ? TimeSpan.Zero : CallInterval).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(TimeSpan duration, TimeSpan callInterval)
    {
        var directory = Directory.CreateTempSubdirectory("dreadhouse-bench-");
        try
        {
            // The request log stays off: 200 players would spend the run writing to this console.
            await using var backend = await LocalBackendHost.StartAsync(new BackendOptions
            {
                DatabasePath = Path.Combine(directory.FullName, LocalBackendHost.DatabaseFileName),
                TitleId = TitleId,
                ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
            });

            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Players })
            {
                BaseAddress = backend.BaseAddress,
            };

            var players = Enumerable.Range(0, Players).Select(i => new BackendBenchPlayer(http, TitleId, i, callInterval)).ToList();
            var measureFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
            var stopAt = measureFrom + (long)(duration.TotalSeconds * Stopwatch.Frequency);
            Console.WriteLine($"backend: {Players} players, {WarmUp.TotalSeconds:0} s warm-up, {duration.TotalSeconds:0} s measured, "
                + (callInterval > TimeSpan.Zero ? $"one call per player every {callInterval.TotalMilliseconds:0} ms" : "calls back to back"));
            await Task.WhenAll(players.Select(player => Task.Run(() => player.PlayAsync(measureFrom, stopAt))));
            var measured = Stopwatch.GetElapsedTime(measureFrom).TotalSeconds;

            var latencies = players.SelectMany(player => player.LatenciesMs).Order().ToArray();
            var errors = players.Sum(player => player.Errors);
            var p99 = latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(latencies.Length * 0.99) - 1)];
            var p50 = latencies.Length == 0 ? 0 : latencies[latencies.Length / 2];
            Console.WriteLine($"backend requests: {latencies.Length}");
            Console.WriteLine($"backend p50: {p50.ToString("0.00", CultureInfo.InvariantCulture)} ms");
            Console.WriteLine($"backend rps: {(latencies.Length / measured).ToString("0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"backend p99: {p99.ToString("0.00", CultureInfo.InvariantCulture)} ms");
            Console.WriteLine($"backend errors: {errors}");
            return errors == 0 ? 0 : 1;
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }
}
