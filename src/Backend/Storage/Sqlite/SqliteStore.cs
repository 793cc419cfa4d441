using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The embedded store: one SQLite file, written by one <see cref="SqliteWriter"/> and read by a
/// few <see cref="SqliteReaders"/> alongside it (WAL). Only this process writes the file.
/// </summary>
internal sealed class SqliteStore : SqlStore
{
    private readonly SqliteWriter _writer;
    private readonly SqliteReaders _readers;

    public SqliteStore(string path, TimeProvider clock, ILogger logger, WalPolicy? policy = null, StatisticRules? statistics = null)
        : base(statistics ??= StatisticRules.Default)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using (var setup = new SqlSession(connection, keepCommands: false))
            {
                // Automatic checkpoints stay off: the writer folds the log itself, where no write of ours holds it.
                // The busy timeout is how long a fold waits for readers still on the log; they are short.
                setup.ExecuteAsync("PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; "
                    + "PRAGMA wal_autocheckpoint = 0; PRAGMA busy_timeout = 200;").GetAwaiter().GetResult();
                Schema.MigrateAsync(setup, postgres: false, CancellationToken.None).GetAwaiter().GetResult();
                StatisticQueries.DefineAsync(setup, statistics, clock.GetUtcNow()).GetAwaiter().GetResult();
                var lastChange = Convert.ToInt64(setup.ScalarAsync("SELECT COALESCE(MAX(changed_seq), 0) FROM statistics").GetAwaiter().GetResult());
                Dialect = SqlDialect.ForSqliteFile(lastChange);
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        var copier = new SqliteConnection(new SqliteConnectionStringBuilder(connectionString) { DefaultTimeout = 1 }.ToString());
        copier.Open();
        policy ??= new WalPolicy();
        _writer = new SqliteWriter(connection, new SqliteLogFolder(connection, copier, policy, clock, logger), policy.Interval, clock);
        _readers = new SqliteReaders(connectionString, Math.Clamp(Environment.ProcessorCount, 2, 16));
    }

    public override long? Generation => _writer.Commits;

    public override long? BoardGeneration => _writer.BoardCommits;

    protected override SqlDialect Dialect { get; }

    /// <summary>Any write on the writer's connection; for tests that play a full disk.</summary>
    internal Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work) => WriteAsync(work, CancellationToken.None);

    public override void Dispose()
    {
        _writer.Dispose();
        _readers.Dispose();
    }

    protected override Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken)
        => _writer.WriteAsync(work, cancellationToken);

    protected override Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken)
        => _readers.ReadAsync(read, cancellationToken);
}
