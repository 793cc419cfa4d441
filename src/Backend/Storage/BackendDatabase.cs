using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Storage;

/// <summary>
/// The SQLite file. All writes go through one connection, one transaction at a time, so writers
/// never fight over the lock; reads take pooled connections and run alongside (WAL). The log is
/// folded back into the file in the write turn (see <see cref="WalPolicy"/>), so it stays bounded
/// however steady the writes, and a full disk gets its space back as soon as a fold succeeds.
/// </summary>
internal sealed class BackendDatabase : IDisposable
{
    private const int SqliteFull = 13;

    // How long a fold waits for readers still on the log; they are short.
    private const int FoldPatienceMs = 200;

    private readonly string connectionString;
    private readonly string logPath;
    private readonly SqliteConnection writer;
    private readonly SemaphoreSlim writeTurn = new(1, 1);
    private readonly WalPolicy policy;
    private readonly ILogger logger;
    private readonly ITimer folds;
    private bool written;
    private bool disposed;

    public BackendDatabase(string path, TimeProvider clock, ILogger logger, WalPolicy? policy = null)
    {
        this.policy = policy ?? new WalPolicy();
        this.logger = logger;
        logPath = path + "-wal";
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();

        writer = new SqliteConnection(connectionString);
        try
        {
            writer.Open();
            Execute(writer, $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0; PRAGMA busy_timeout = {FoldPatienceMs};");
            Schema.Migrate(writer);
        }
        catch
        {
            writer.Dispose();
            SqliteConnection.ClearPool(writer);
            throw;
        }

        folds = clock.CreateTimer(_ => _ = FoldOnTickAsync(), null, this.policy.Interval, this.policy.Interval);
    }

    /// <summary>Runs <paramref name="work"/> in its own transaction; commits when it returns, rolls back when it throws.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancellationToken)
    {
        await writeTurn.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            T result;
            try
            {
                using var transaction = writer.BeginTransaction();
                result = work(writer, transaction);
                transaction.Commit();
            }
            catch (SqliteException failure) when (failure.SqliteErrorCode == SqliteFull)
            {
                // The log may be what fills the disk: give its space back so writes resume once there is room.
                TryFold();
                throw;
            }

            written = true;
            if (LogBytes() >= policy.MaxLogBytes)
            {
                TryFold();
            }

            return result;
        }
        finally
        {
            writeTurn.Release();
        }
    }

    public SqliteConnection OpenReader()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>Folds the log a last time; if that fails the log stays beside the file and is replayed at the next start.</summary>
    public void Dispose()
    {
        folds.Dispose();
        writeTurn.Wait();
        try
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            TryFold();
            writer.Dispose();
            SqliteConnection.ClearPool(writer);
        }
        finally
        {
            writeTurn.Release();
        }
    }

    private async Task FoldOnTickAsync()
    {
        await writeTurn.WaitAsync().ConfigureAwait(false);
        try
        {
            if (written && !disposed)
            {
                TryFold();
            }
        }
        finally
        {
            writeTurn.Release();
        }
    }

    /// <summary>In the write turn only.</summary>
    private void TryFold()
    {
        try
        {
            if (policy.Fold(writer))
            {
                written = false;
            }
        }
        catch (SqliteException failure)
        {
            logger.LogWarning("Could not fold the write-ahead log into the database ({Reason}); it is kept and tried again.", failure.Message);
        }
    }

    private long LogBytes()
    {
        try
        {
            return new FileInfo(logPath).Length;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
