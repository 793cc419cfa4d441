using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using System.Text.Json;
using Dreadhouse.Backend.Server;
using Npgsql;

namespace Dreadhouse.Bench;

/// <summary>
/// The service as it fills, loaded from outside by wrk: with 1 k, 100 k and 1 M players stored
/// (1,000 of them active), the mixed load at 200 connections and logins alone at 50, on its
/// SQLite file and then on three instances sharing one PostgreSQL database (the server named by
/// DREADHOUSE_POSTGRES, or else a cluster of Debian's PostgreSQL made for the run); and the same
/// load against a bare ASP.NET Core endpoint. The service logs as it ships.
/// </summary>
public sealed class BackendBenchmark : IBenchmark
{
    private const int Active = 1000;
    private const int MixedConnections = 200;
    private const int LoginConnections = 50;
    private const int PostgresInstances = 3;
    private const string TitleId = "BENCH";
    private const string PostgresVariable = "DREADHOUSE_POSTGRES";
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan LoginRun = TimeSpan.FromSeconds(5);
    private static readonly (string Label, int Players)[] Sizes = [("1k", 1_000), ("100k", 100_000), ("1M", 1_000_000)];

    public string Name => "backend";

    public string Description => $"wrk against the service with 1k/100k/1M players stored, SQLite then PostgreSQL ({PostgresVariable} or a cluster made for the run), and a bare endpoint [seconds per run, default 10] [--sqlite-only]";

    public int Run(string[] args)
    {
        var sqliteOnly = args.Contains("--sqlite-only");
        var rest = args.Where(arg => arg != "--sqlite-only").ToArray();
        var seconds = 10;
        if (rest.Length > 1 || (rest.Length == 1 && (!int.TryParse(rest[0], NumberStyles.None, CultureInfo.InvariantCulture, out seconds) || seconds < 1)))
        {
            Console.Error.WriteLine("backend: arguments are [seconds per run] [--sqlite-only]");
            return 2;
        }

        using var wrk = WrkLoad.TryCreate(out var reason);
        if (wrk is null)
        {
            Console.WriteLine($"backend: not measured: {reason}");
            return 2;
        }

        return RunAsync(wrk, TimeSpan.FromSeconds(seconds), sqliteOnly).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(WrkLoad wrk, TimeSpan duration, bool sqliteOnly)
    {
        Console.WriteLine($"backend: wrk, {MixedConnections} connections on the mixed load and {LoginConnections} on logins, {Active} active players, "
            + $"{duration.TotalSeconds:0} s a run");
        long errors = 0;
        await using (var bare = await BareEndpoint.StartAsync())
        {
            wrk.UseTickets(Enumerable.Repeat("none", Active));
            await wrk.RunAsync([bare.BaseAddress], TitleId, loginsOnly: false, MixedConnections, WarmUp);
            var result = await wrk.RunAsync([bare.BaseAddress], TitleId, loginsOnly: false, MixedConnections, duration);
            Console.WriteLine($"backend bare rps: {result.Rps.ToString("0", CultureInfo.InvariantCulture)}");
            Console.WriteLine($"backend bare p99: {Ms(result.P99Ms)}");
        }

        errors += await MeasureSizesAsync("backend", wrk, duration, async (players, now) =>
        {
            var directory = Directory.CreateTempSubdirectory("dreadhouse-bench-");
            var path = Path.Combine(directory.FullName, LocalBackendHost.DatabaseFileName);
            await BackendSeed.SqliteAsync(path, players, Active, now);
            var service = await StartAsync(path);
            // The file alone: its write-ahead log is folded back into it, a few MiB at most.
            return new Stage([service], () => new FileInfo(path).Length, () =>
            {
                directory.Delete(recursive: true);
                return Task.CompletedTask;
            });
        });

        if (!sqliteOnly)
        {
            errors += await RunPostgresAsync(wrk, duration);
        }

        return errors == 0 ? 0 : 1;
    }

    /// <summary>Three instances over one fresh schema of the given server for each size.</summary>
    private static async Task<long> RunPostgresAsync(WrkLoad wrk, TimeSpan duration)
    {
        var connectionString = Environment.GetEnvironmentVariable(PostgresVariable);
        string? reason = null;
        using var throwAway = string.IsNullOrWhiteSpace(connectionString) ? ThrowAwayPostgres.TryStart(out reason) : null;
        if (throwAway is not null)
        {
            connectionString = throwAway.ConnectionString;
            Console.WriteLine("backend pg: on a PostgreSQL cluster of this machine made for the run");
        }
        else if (string.IsNullOrWhiteSpace(connectionString))
        {
            Console.WriteLine($"backend pg: not measured: {reason}; or set {PostgresVariable} to a server's connection string");
            return 0;
        }

        await using var admin = NpgsqlDataSource.Create(connectionString);
        return await MeasureSizesAsync("backend pg", wrk, duration, async (players, now) =>
        {
            var schema = "bench_" + Guid.NewGuid().ToString("N")[..12];
            await admin.CreateCommand($"CREATE SCHEMA {schema}").ExecuteNonQueryAsync();
            var shared = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
            await BackendSeed.PostgresAsync(shared, players, Active, now);
            var instances = new List<LocalBackend>();
            for (var i = 0; i < PostgresInstances; i++)
            {
                instances.Add(await StartAsync(shared));
            }

            return new Stage(instances, () => SchemaBytes(admin, schema), async () =>
            {
                NpgsqlConnection.ClearAllPools();
                await admin.CreateCommand($"DROP SCHEMA {schema} CASCADE").ExecuteNonQueryAsync();
            });
        });
    }

    /// <summary>For each size: fill a database, start the service on it, log the active players in, then the mixed load and logins alone.</summary>
    private static async Task<long> MeasureSizesAsync(string label, WrkLoad wrk, TimeSpan duration, Func<int, DateTimeOffset, Task<Stage>> prepare)
    {
        long errors = 0;
        var loginP99 = 0.0;
        foreach (var (size, players) in Sizes)
        {
            var filling = Stopwatch.StartNew();
            var stage = await prepare(players, DateTimeOffset.UtcNow);
            try
            {
                Console.WriteLine($"{label} {size}: {players} players stored in {filling.Elapsed.TotalSeconds:0.0} s, "
                    + $"{(stage.Bytes() / (double)players).ToString("0", CultureInfo.InvariantCulture)} bytes each");
                var servers = stage.Instances.Select(instance => instance.BaseAddress).ToList();
                wrk.UseTickets(await LogInAsync(servers));
                await wrk.RunAsync(servers, TitleId, loginsOnly: false, MixedConnections, WarmUp);
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                var mixed = await wrk.RunAsync(servers, TitleId, loginsOnly: false, MixedConnections, duration);
                // wrk runs apart, so this process's time is the service's alone: steadier than rates on a busy machine.
                var cpuPerCall = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMicroseconds / Math.Max(1, mixed.Requests);
                var logins = await wrk.RunAsync(servers, TitleId, loginsOnly: true, LoginConnections, LoginRun);
                var suffix = size == "1k" ? "" : " " + size;
                Console.WriteLine($"{label} rps{suffix}: {mixed.Rps.ToString("0", CultureInfo.InvariantCulture)}");
                Console.WriteLine($"{label} p99{suffix}: {Ms(mixed.P99Ms)}");
                Console.WriteLine($"{label} max{suffix}: {Ms(mixed.MaxMs)}");
                Console.WriteLine($"{label} cpu per call{suffix}: {cpuPerCall.ToString("0", CultureInfo.InvariantCulture)} us");
                Console.WriteLine($"{label} login rps{suffix}: {logins.Rps.ToString("0", CultureInfo.InvariantCulture)}");
                Console.WriteLine($"{label} login p99 {size}: {Ms(logins.P99Ms)}");
                Console.WriteLine($"{label} bytes per player{suffix}: {(stage.Bytes() / (double)players).ToString("0", CultureInfo.InvariantCulture)}");
                loginP99 = Math.Max(loginP99, logins.P99Ms);
                errors += mixed.Errors + logins.Errors;
            }
            finally
            {
                foreach (var instance in stage.Instances)
                {
                    await instance.DisposeAsync();
                }

                await stage.Remove();
            }
        }

        Console.WriteLine($"{label} login p99: {Ms(loginP99)}");
        Console.WriteLine($"{label} errors: {errors}");
        return errors;
    }

    /// <returns>The active players' tickets, player i's on line i, each logged in on its first device.</returns>
    private static async Task<string[]> LogInAsync(IReadOnlyList<Uri> servers)
    {
        using var http = new HttpClient();
        var tickets = new string[Active];
        await Parallel.ForAsync(0, Active, new ParallelOptions { MaxDegreeOfParallelism = 32 }, async (i, cancel) =>
        {
            using var reply = await http.PostAsJsonAsync(new Uri(servers[i % servers.Count], "/Client/LoginWithCustomID"),
                new { TitleId, CustomId = "bench-" + i, CreateAccount = true }, cancel);
            using var body = JsonDocument.Parse(await reply.Content.ReadAsStringAsync(cancel));
            tickets[i] = body.RootElement.GetProperty("data").GetProperty("SessionTicket").GetString()!;
        });
        return tickets;
    }

    // As shipped: a line for a failed or slow request, a summary a minute.
    private static Task<LocalBackend> StartAsync(string database) => LocalBackendHost.StartAsync(new BackendOptions { Database = database, TitleId = TitleId });

    private static long SchemaBytes(NpgsqlDataSource admin, string schema)
    {
        using var command = admin.CreateCommand(
            "SELECT COALESCE(sum(pg_total_relation_size(c.oid)), 0) FROM pg_class c JOIN pg_namespace n ON n.oid = c.relnamespace "
            + "WHERE n.nspname = @schema AND c.relkind = 'r'");
        command.Parameters.AddWithValue("schema", schema);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static string Ms(double value) => value.ToString("0.00", CultureInfo.InvariantCulture) + " ms";

    /// <param name="Instances">The service instances, all on one database.</param>
    /// <param name="Bytes">What the database takes on the disk now.</param>
    /// <param name="Remove">Deletes the database once the instances are stopped.</param>
    private sealed record Stage(List<LocalBackend> Instances, Func<long> Bytes, Func<Task> Remove);
}
