using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The SQLite file. All writes go through one connection, one transaction at a time, so writers
/// never fight over the lock; reads take pooled connections and run alongside (WAL).
/// Checkpoints run on a timer rather than inside whichever commit fills the log, so no caller
/// waits for the file to be synced.
/// </summary>
internal sealed class BackendDatabase : IDisposable
{
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromSeconds(1);

    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    private readonly SemaphoreSlim _writeTurn = new(1, 1);
    private readonly Timer _checkpoints;

    public BackendDatabase(string path)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();

        _writer = new SqliteConnection(_connectionString);
        _writer.Open();
        Execute(_writer, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0;");
        Schema.Migrate(_writer);
        _checkpoints = new Timer(_ => Checkpoint(), null, CheckpointEvery, CheckpointEvery);
    }

    /// <summary>Runs <paramref name="work"/> in its own transaction; commits when it returns, rolls back when it throws.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancellationToken)
    {
        await _writeTurn.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            using var transaction = _writer.BeginTransaction();
            var result = work(_writer, transaction);
            transaction.Commit();
            return result;
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    public SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        using (var stopped = new ManualResetEvent(false))
        {
            _checkpoints.Dispose(stopped);
            stopped.WaitOne();
        }

        Execute(_writer, "PRAGMA wal_checkpoint(TRUNCATE);");
        _writer.Dispose();
        SqliteConnection.ClearPool(_writer);
        _writeTurn.Dispose();
    }

    /// <summary>Copies committed pages into the main file without blocking readers or the writer.</summary>
    private void Checkpoint()
    {
        try
        {
            using var connection = OpenReader();
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE);");
        }
        catch (SqliteException)
        {
            // Busy or shutting down: the next tick tries again.
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
