using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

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

    private readonly string _connectionString;
    private readonly string _logPath;
    private readonly SqliteConnection _writer;
    private readonly SemaphoreSlim _writeTurn = new(1, 1);
    private readonly WalPolicy _policy;
    private readonly ILogger _logger;
    private readonly ITimer _folds;
    private bool _written;
    private bool _disposed;

    public BackendDatabase(string path, TimeProvider clock, ILogger logger, WalPolicy? policy = null)
    {
        _policy = policy ?? new WalPolicy();
        _logger = logger;
        _logPath = path + "-wal";
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();

        _writer = new SqliteConnection(_connectionString);
        try
        {
            _writer.Open();
            Execute(_writer, $"PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA foreign_keys = ON; PRAGMA wal_autocheckpoint = 0; PRAGMA busy_timeout = {FoldPatienceMs};");
            Schema.Migrate(_writer);
        }
        catch
        {
            _writer.Dispose();
            SqliteConnection.ClearPool(_writer);
            throw;
        }

        _folds = clock.CreateTimer(_ => _ = FoldOnTickAsync(), null, _policy.Interval, _policy.Interval);
    }

    /// <summary>Runs <paramref name="work"/> in its own transaction; commits when it returns, rolls back when it throws.</summary>
    public async Task<T> WriteAsync<T>(Func<SqliteConnection, SqliteTransaction, T> work, CancellationToken cancellationToken)
    {
        await _writeTurn.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            T result;
            try
            {
                using var transaction = _writer.BeginTransaction();
                result = work(_writer, transaction);
                transaction.Commit();
            }
            catch (SqliteException failure) when (failure.SqliteErrorCode == SqliteFull)
            {
                // The log may be what fills the disk: give its space back so writes resume once there is room.
                TryFold();
                throw;
            }

            _written = true;
            if (LogBytes() >= _policy.MaxLogBytes)
            {
                TryFold();
            }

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

    /// <summary>Folds the log a last time; if that fails the log stays beside the file and is replayed at the next start.</summary>
    public void Dispose()
    {
        _folds.Dispose();
        _writeTurn.Wait();
        try
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            TryFold();
            _writer.Dispose();
            SqliteConnection.ClearPool(_writer);
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    private async Task FoldOnTickAsync()
    {
        await _writeTurn.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_written && !_disposed)
            {
                TryFold();
            }
        }
        finally
        {
            _writeTurn.Release();
        }
    }

    /// <summary>In the write turn only.</summary>
    private void TryFold()
    {
        try
        {
            if (_policy.Fold(_writer))
            {
                _written = false;
            }
        }
        catch (SqliteException failure)
        {
            _logger.LogWarning("Could not fold the write-ahead log into the database ({Reason}); it is kept and tried again.", failure.Message);
        }
    }

    private long LogBytes()
    {
        try
        {
            return new FileInfo(_logPath).Length;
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
