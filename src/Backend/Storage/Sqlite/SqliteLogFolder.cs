using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Keeps the SQLite file's write-ahead log bounded (see <see cref="WalPolicy"/>). Every call but
/// the background copy comes from the writer's turn, so no write of ours holds the log meanwhile.
/// </summary>
internal sealed class SqliteLogFolder : IDisposable
{
    private static readonly TimeSpan CopyPatience = TimeSpan.FromMilliseconds(200);

    private readonly SqliteConnection _writer;
    private readonly SqliteConnection _copier;
    private readonly WalPolicy _policy;
    private readonly TimeProvider _clock;
    private readonly ILogger _logger;
    private readonly string _logPath;
    private bool _writtenSinceFold;
    private long _lastCommitAt;
    private long _copiedUpTo;
    private int _copying;

    /// <param name="writer">The writer's connection, on which folds run.</param>
    /// <param name="copier">A second connection to the file, for copying the log ahead of a fold.</param>
    /// <param name="policy">When to copy and fold.</param>
    /// <param name="clock">Tells when the writes have gone quiet.</param>
    /// <param name="logger">Hears of folds that fail.</param>
    public SqliteLogFolder(SqliteConnection writer, SqliteConnection copier, WalPolicy policy, TimeProvider clock, ILogger logger)
    {
        _writer = writer;
        _copier = copier;
        _policy = policy;
        _clock = clock;
        _logger = logger;
        _logPath = writer.DataSource + "-wal";
        using var limit = writer.CreateCommand();
        // A rewound log is cut back to this size as it is written again, so past it the size on the disk
        // tells how much the log holds.
        limit.CommandText = $"PRAGMA journal_size_limit = {policy.CopyAheadBytes};";
        limit.ExecuteNonQuery();
    }

    /// <summary>After a batch is committed: fold a full log, or copy a growing one ahead.</summary>
    public void Committed()
    {
        _writtenSinceFold = true;
        _lastCommitAt = _clock.GetTimestamp();
        var logBytes = LogBytes();
        if (logBytes >= _policy.MaxLogBytes)
        {
            // A copy under way holds the log for folding, and what it copies the fold need not: let the writes
            // go on and fold after a later commit, unless the log has grown well past its limit meanwhile.
            if (Volatile.Read(ref _copying) == 1 && logBytes < 2 * _policy.MaxLogBytes)
            {
                return;
            }

            SpinWait.SpinUntil(() => Volatile.Read(ref _copying) == 0, CopyPatience);
            TryFold(FoldMode.Restart);
        }
        else if (logBytes - _copiedUpTo >= _policy.CopyAheadBytes)
        {
            CopyAhead(logBytes);
        }
    }

    /// <summary>On a tick with nothing to write: once the writes have gone quiet, empty the log on the disk too.</summary>
    public void Ticked()
    {
        if (_writtenSinceFold && _clock.GetElapsedTime(_lastCommitAt) >= _policy.Interval)
        {
            TryFold(FoldMode.Truncate);
        }
    }

    /// <summary>After a write found the disk full: the log may be what fills it, so give its space back.</summary>
    public void DiskFull() => TryFold(FoldMode.Truncate);

    /// <summary>Folds a last time; if that fails, the log stays beside the file and is replayed at the next start.</summary>
    public void Dispose()
    {
        SpinWait.SpinUntil(() => Volatile.Read(ref _copying) == 0);
        TryFold(FoldMode.Truncate);
        _copier.Dispose();
    }

    /// <summary>Copies the log into the file on the second connection, in the background; one copy at a time.</summary>
    private void CopyAhead(long logBytes)
    {
        if (Interlocked.Exchange(ref _copying, 1) == 1)
        {
            return;
        }

        _copiedUpTo = logBytes;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                using var command = _copier.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy with a fold, say: the fold copies what this would have.
            }
            finally
            {
                Volatile.Write(ref _copying, 0);
            }
        }, null);
    }

    private void TryFold(FoldMode mode)
    {
        try
        {
            if (_policy.Fold(_writer, mode))
            {
                _writtenSinceFold = false;
                _copiedUpTo = _policy.CopyAheadBytes;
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
}
