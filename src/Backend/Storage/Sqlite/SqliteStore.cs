using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The embedded store: one SQLite file, written by one <see cref="SqliteWriter"/> and read by a
/// few <see cref="SqliteReaders"/> alongside it (WAL). Only this process writes the file.
/// </summary>
internal sealed class SqliteStore : IBackendStore
{
    private readonly SqliteWriter _writer;
    private readonly SqliteReaders _readers;
    private readonly SqlDialect _dialect;
    private readonly KnownStatistics _known = new();

    public SqliteStore(string path, TimeProvider clock, ILogger logger, WalPolicy? policy = null)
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
                var lastChange = Convert.ToInt64(setup.ScalarAsync("SELECT COALESCE(MAX(changed_seq), 0) FROM statistics").GetAwaiter().GetResult());
                _dialect = SqlDialect.ForSqliteFile(lastChange);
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

    public long? Generation => _writer.Commits;

    public Task<LoginOutcome?> LoginAsync(LoginAttempt attempt, CancellationToken cancellationToken)
        => _writer.WriteAsync(db => PlayerQueries.LoginAsync(db, attempt), cancellationToken);

    public Task<SessionMatch?> FindSessionAsync(byte[] ticketHash, DateTimeOffset now, CancellationToken cancellationToken)
        => _readers.ReadAsync(db => PlayerQueries.FindSessionAsync(db, ticketHash, now), cancellationToken);

    public Task<bool> TrySetDisplayNameAsync(string playerId, string name, string key, CancellationToken cancellationToken)
        => _writer.WriteAsync(db => PlayerQueries.TrySetDisplayNameAsync(db, playerId, name, key), cancellationToken);

    public Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken)
        => _writer.WriteAsync(db => UserDataQueries.ApplyAsync(db, playerId, changes, permission, now), cancellationToken);

    public Task<UserDataSnapshot?> ReadUserDataAsync(string playerId, bool publicOnly, CancellationToken cancellationToken)
        => _readers.ReadAsync(db => UserDataQueries.ReadAsync(db, playerId, publicOnly), cancellationToken);

    public async Task UpdateStatisticsAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var defined = _known.All(updates);
        await _writer.WriteAsync(async db =>
        {
            await StatisticQueries.ApplyAsync(db, _dialect, playerId, updates, now, defined);
            return true;
        }, cancellationToken).ConfigureAwait(false);
        _known.Add(updates);
    }

    public Task<LeaderboardPage> ReadBoardAsync(string name, int start, int count, CancellationToken cancellationToken)
        => _readers.ReadAsync(db => StatisticQueries.BoardAsync(db, name, start, count), cancellationToken);

    /// <summary>Any write on the writer's connection; for tests that play a full disk.</summary>
    internal Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work) => _writer.WriteAsync(work, CancellationToken.None);

    public void Dispose()
    {
        _writer.Dispose();
        _readers.Dispose();
    }
}
