/*
 * Measures backend servers that it starts inside its own process, and turns failed calls into an
 * exit code. Run checks the arguments and blocks on RunAsync, which measures one server on a
 * temporary database file and then hands over to RunPostgresAsync. Both go through PlayAsync,
 * which gives each player the same two timestamps, waits for them all and merges their samples
 * into an Outcome that prints itself. Servers, database objects and folders are released in nested
 * scopes, so whatever uses a resource is stopped before that resource is removed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Dreadhouse.Bench;

/// <summary>
/// 200 players at once against the service on loopback, calling back to back: first on its SQLite
/// file, then a bare endpoint of the same server, then three instances sharing one PostgreSQL
/// database behind one client pool (the server named by DREADHOUSE_POSTGRES, or else a cluster of
/// Debian's PostgreSQL made for the run).
/// </summary>
public sealed class BackendBenchmark : IBenchmark
{
    private const int Players = 200;
    private const int PostgresInstances = 3;
    private const string TitleId = "BENCH";
    private const string PostgresVariable = "DREADHOUSE_POSTGRES";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan BareRun = TimeSpan.FromSeconds(5);

    // With --paced each player starts a call every 80 ms (12.5 a second, far busier than a person playing).
    private static readonly TimeSpan PacedInterval = TimeSpan.FromMilliseconds(80);

    public string Name => "backend";

    public string Description => $"200 players: login, load, save, statistic, leaderboard [seconds, default 15] [--paced]; PostgreSQL on {PostgresVariable} or a cluster made for the run";

    /// <summary>
    /// Returns 2 for bad arguments, 1 when any measured call failed and 0 otherwise.
    /// </summary>
    public int Run(string[] args)
    {
        var paced = args.Contains("--paced");
        var rest = args.Where(arg => arg != "--paced").ToArray();
        var seconds = 15;
        // With no number left, seconds stays 15. NumberStyles.None accepts digits only, so "-5"
        // and " 5" fail to parse, while "0" parses and is turned away by the range check.
        if (rest.Length > 1 || (rest.Length == 1 && (!int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out seconds) || seconds < 1)))
        {
            Console.Error.WriteLine("backend: arguments are [seconds] [--paced] (a call per player every 80 ms instead of back to back)");
            return 2;
        }

        // Client and service share this process; keep full blocking collections out of the measured tail.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        return RunAsync(TimeSpan.FromSeconds(seconds), paced ? PacedInterval : TimeSpan.Zero).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(TimeSpan duration, TimeSpan callInterval)
    {
        Console.WriteLine($"backend: {Players} players, {WarmUp.TotalSeconds:0} s warm-up, {duration.TotalSeconds:0} s measured, "
            + (callInterval > TimeSpan.Zero ? $"one call per player every {callInterval.TotalMilliseconds:0} ms" : "calls back to back"));
        var errors = 0;
        var directory = Directory.CreateTempSubdirectory("dreadhouse-bench-");
        try
        {
            // The inner scope disposes the server before the finally block deletes the folder that
            // holds its database file.
            await using (var backend = await StartAsync(Path.Combine(directory.FullName, LocalBackendHost.DatabaseFileName)))
            {
                using var http = NewClient();
                var mixed = await PlayAsync(http, [backend.BaseAddress], duration, callInterval, bare: false);
                // The bare run ignores --paced, because PollAsync never waits for a turn.
                var bare = await PlayAsync(http, [backend.BaseAddress], BareRun, TimeSpan.Zero, bare: true);
                mixed.Print("backend");
                Console.WriteLine($"backend bare rps: {bare.Rps.ToString("0", CultureInfo.InvariantCulture)}");
                // Math.Max keeps the division finite when no bare call was measured.
                Console.WriteLine($"backend bare cpu per call: {(bare.Cpu.TotalMicroseconds / Math.Max(1, bare.Latencies.Length)).ToString("0", CultureInfo.InvariantCulture)} us");
                // Only failures of calls started after the warm-up are in these counts.
                errors += mixed.Errors + bare.Errors;
            }
        }
        finally
        {
            directory.Delete(recursive: true);
        }

        errors += await RunPostgresAsync(duration, callInterval);
        return errors == 0 ? 0 : 1;
    }

    /// <summary>Three instances over one fresh schema of the given server, each player calling one of them.</summary>
    private static async Task<int> RunPostgresAsync(TimeSpan duration, TimeSpan callInterval)
    {
        var connectionString = Environment.GetEnvironmentVariable(PostgresVariable);
        string? reason = null;
        // The cluster is started only when the variable is blank, so reason stays null otherwise.
        // Declared before admin, it is disposed after it, and so is still running when the schema
        // is dropped.
        using var throwAway = string.IsNullOrWhiteSpace(connectionString) ? ThrowAwayPostgres.TryStart(out reason) : null;
        if (throwAway is not null)
        {
            connectionString = throwAway.ConnectionString;
            Console.WriteLine("backend pg: on a PostgreSQL cluster of this machine made for the run");
        }
        else if (string.IsNullOrWhiteSpace(connectionString))
        {
            Console.WriteLine($"backend pg: not measured: {reason}; or set {PostgresVariable} to a server's connection string");
            // A skipped measurement counts as no errors, which leaves the exit code to the SQLite
            // part.
            return 0;
        }

        // Twelve hex digits give each run a schema of its own. The name is a plain lower-case
        // identifier, so it can stand unquoted in the SQL, where an identifier cannot be a
        // parameter.
        var schema = "bench_" + Guid.NewGuid().ToString("N")[..12];
        await using var admin = NpgsqlDataSource.Create(connectionString);
        await admin.CreateCommand($"CREATE SCHEMA {schema}").ExecuteNonQueryAsync();
        try
        {
            // The search path makes unqualified table names resolve to the new schema, so the
            // schema has to exist before the first instance starts.
            var shared = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
            // Filled one by one outside the inner try, so that if a later instance fails to start,
            // the finally block still disposes the earlier ones.
            var instances = new List<LocalBackend>();
            try
            {
                for (var i = 0; i < PostgresInstances; i++)
                {
                    instances.Add(await StartAsync(shared));
                }

                using var http = NewClient();
                var result = await PlayAsync(http, [.. instances.Select(instance => instance.BaseAddress)], duration, callInterval, bare: false);
                result.Print("backend pg");
                return result.Errors;
            }
            finally
            {
                foreach (var instance in instances)
                {
                    await instance.DisposeAsync();
                }
            }
        }
        finally
        {
            // Runs after the instances are disposed; CASCADE removes whatever they created in the
            // schema.
            await admin.CreateCommand($"DROP SCHEMA {schema} CASCADE").ExecuteNonQueryAsync();
        }
    }

    // The request log stays off: 200 players would spend the run writing to this console.
    private static Task<LocalBackend> StartAsync(string database) => LocalBackendHost.StartAsync(new BackendOptions
    {
        Database = database,
        TitleId = TitleId,
        ConfigureLogging = logging => logging.SetMinimumLevel(LogLevel.Warning),
    });

    /// <summary>
    /// A player awaits each call before the next, so one connection per player is enough and no
    /// call has to queue in the client, which would add to its latency.
    /// </summary>
    private static HttpClient NewClient() => new(new SocketsHttpHandler { MaxConnectionsPerServer = Players });

    private static async Task<Outcome> PlayAsync(HttpClient http, Uri[] servers, TimeSpan duration, TimeSpan callInterval, bool bare)
    {
        // ToList matters: the sequence is read again after the run, and a lazy one would then
        // build new players with empty results. Players are dealt out by remainder, so three
        // servers get 67, 67 and 66 of them.
        var players = Enumerable.Range(0, Players)
            .Select(i => new BackendBenchPlayer(http, servers[i % servers.Length], TitleId, i, callInterval))
            .ToList();
        var measureFrom = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        var stopAt = measureFrom + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        // Task.Run starts the players on the thread pool, so none has to wait for another's first
        // synchronous steps.
        var run = Task.WhenAll(players.Select(player => Task.Run(() => bare ? player.PollAsync(measureFrom, stopAt) : player.PlayAsync(measureFrom, stopAt))));
        await Task.Delay(WarmUp);
        // Processor time is read once the warm-up has passed, to leave its cost out. A new Process
        // object is taken for each reading because one object caches its figures.
        var cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
        await run;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuFrom;
        // Calls begun before stopAt may finish after it, so the rate is divided by the time that
        // really passed and not by duration.
        var measured = Stopwatch.GetElapsedTime(measureFrom).TotalSeconds;
        // Joins the players' lists for the same call and sorts them, as Percentile requires.
        var byCall = players.SelectMany(player => player.LatenciesByCall)
            .GroupBy(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.SelectMany(list => list).Order().ToArray(), StringComparer.Ordinal);
        return new Outcome([.. players.SelectMany(player => player.LatenciesMs).Order()], byCall, players.Sum(player => player.Errors), measured, cpu);
    }

    /// <param name="Latencies">Every measured call's time, sorted.</param>
    /// <param name="ByCall">The same by call.</param>
    /// <param name="Errors">Calls that failed.</param>
    /// <param name="Seconds">How long the measured part ran.</param>
    /// <param name="Cpu">Processor time of this whole process, players included, while measuring: what a call costs on a busy machine.</param>
    private sealed record Outcome(double[] Latencies, Dictionary<string, double[]> ByCall, int Errors, double Seconds, TimeSpan Cpu)
    {
        /// <summary>
        /// Failed calls are included, since a player records a latency whether or not the call
        /// succeeded.
        /// </summary>
        public double Rps => Latencies.Length / Seconds;

        public void Print(string label)
        {
            foreach (var (call, latencies) in ByCall.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                Console.WriteLine($"{label} {call}: p50 {Ms(Percentile(latencies, 0.5))}, p99 {Ms(Percentile(latencies, 0.99))}, {latencies.Length} calls");
            }

            Console.WriteLine($"{label} requests: {Latencies.Length}");
            Console.WriteLine($"{label} p50: {Ms(Percentile(Latencies, 0.5))}");
            Console.WriteLine($"{label} rps: {Rps.ToString("0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"{label} p99: {Ms(Percentile(Latencies, 0.99))}");
            Console.WriteLine($"{label} cpu per call: {(Latencies.Length == 0 ? 0 : Cpu.TotalMicroseconds / Latencies.Length).ToString("0", CultureInfo.InvariantCulture)} us");
            Console.WriteLine($"{label} errors: {Errors}");
        }

        /// <summary>
        /// Nearest rank on an ascending array: for 150 values and 0.99, 148.5 rounds up to 149,
        /// which is index 148. The clamp keeps the index inside the array, and an empty array gives
        /// 0.
        /// </summary>
        private static double Percentile(double[] sorted, double share)
            => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * share) - 1, 0, sorted.Length - 1)];

        private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture) + " ms";
    }
}
