using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The one connection that writes the SQLite file. Writes queue up and are committed in batches:
/// whichever caller finds the writer free runs the writes waiting at that moment (its own among them)
/// in one transaction, on its own thread, so no write waits for another thread to wake. It runs one
/// batch and goes back to its own reply; what queued meanwhile the next caller takes, or a pool thread
/// when nobody comes. None is acknowledged before the commit, and a write that fails takes none of the
/// others with it. The log is kept bounded between batches by a <see cref="SqliteLogFolder"/>.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 256;
    private const int SqliteFull = 13;

    private readonly ConcurrentQueue<WriteJob> _jobs = new();
    private readonly SemaphoreSlim _turn = new(1, 1);
    private readonly List<WriteJob> _batch = new(MaxBatch);
    private readonly SqliteConnection _connection;
    private readonly SqlSession _db;
    private readonly SqliteLogFolder _log;
    private readonly ITimer _ticks;
    private bool _disposed;
    private long _commits;
    private long _boardCommits;
    private volatile bool _ticked;

    /// <param name="connection">An open connection, in WAL mode, that only this writer uses from now on.</param>
    /// <param name="log">Keeps the log of <paramref name="connection"/> bounded.</param>
    /// <param name="interval">How often the log is looked at while no writes come.</param>
    /// <param name="clock">Drives those looks.</param>
    public SqliteWriter(SqliteConnection connection, SqliteLogFolder log, TimeSpan interval, TimeProvider clock)
    {
        _connection = connection;
        _db = new SqlSession(connection, keepCommands: true);
        _log = log;
        _ticks = clock.CreateTimer(_ =>
        {
            _ticked = true;
            Drain();
        }, null, interval, interval);
    }

    /// <summary>Batches committed so far; counted before their writers are told.</summary>
    public long Commits => Volatile.Read(ref _commits);

    /// <summary>Batches committed so far that changed what a board shows (<see cref="SqlSession.ChangedBoards"/>); counted before their writers are told.</summary>
    public long BoardCommits => Volatile.Read(ref _boardCommits);

    /// <summary>Runs <paramref name="work"/> in the next batch; the task ends once its batch is committed.</summary>
    public Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken)
    {
        var job = new WriteJob<T>(work, cancellationToken);
        _jobs.Enqueue(job);
        Drain();
        return job.Task;
    }

    /// <summary>Commits what is queued, folds the log a last time and closes the connection; later writes are refused.</summary>
    public void Dispose()
    {
        _ticks.Dispose();
        _turn.Wait();
        try
        {
            if (_disposed)
            {
                return;
            }

            RunQueued();
            _disposed = true;
            _log.Dispose();
            _db.Dispose();
            _connection.Dispose();
        }
        finally
        {
            _turn.Release();
        }
    }

    /// <summary>
    /// Takes the writer if it is free and runs one batch of what is queued. A caller that finds it taken
    /// leaves its write to the one inside, who looks at the queue again after letting go: writes still
    /// waiting then go to a pool thread, so the caller inside is never kept committing writes that keep
    /// coming while its own reply waits.
    /// </summary>
    private void Drain()
    {
        if ((_jobs.IsEmpty && !_ticked) || !_turn.Wait(0))
        {
            return;
        }

        try
        {
            if (_disposed)
            {
                // Writes after the end are refused; a late tick has nothing to fold.
                RunQueued();
                return;
            }

            if (!RunBatch() && _ticked)
            {
                _log.Ticked();
            }

            _ticked = false;
        }
        finally
        {
            _turn.Release();
        }

        if (!_jobs.IsEmpty)
        {
            ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
        }
    }

    /// <summary>In the writer's turn: everything queued, batch after batch.</summary>
    private void RunQueued()
    {
        while (RunBatch())
        {
        }
    }

    /// <summary>In the writer's turn: one batch of what is queued, at most <see cref="MaxBatch"/> writes.</summary>
    /// <returns>Whether anything was run.</returns>
    private bool RunBatch()
    {
        while (_batch.Count < MaxBatch && _jobs.TryDequeue(out var job))
        {
            _batch.Add(job);
        }

        if (_batch.Count == 0)
        {
            return false;
        }

        if (_disposed)
        {
            foreach (var job in _batch)
            {
                job.Fail(new ObjectDisposedException(nameof(SqliteWriter)));
            }
        }
        else
        {
            Commit(_batch);
        }

        _batch.Clear();
        return true;
    }

    private void Commit(List<WriteJob> batch)
    {
        var done = new List<WriteJob>(batch.Count);
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            _db.Transaction = transaction;
            _db.ChangedBoards = false;
            for (var i = 0; i < batch.Count; i++)
            {
                var job = batch[i];
                if (job.Cancelled)
                {
                    job.Fail(new OperationCanceledException(job.CancellationToken));
                    continue;
                }

                try
                {
                    job.Run(_db);
                    done.Add(job);
                }
                catch (Exception failure)
                {
                    // Rare (the handlers check requests before they get here, and a full disk is rarer still), so
                    // rather than a savepoint per write: drop the batch, refuse this write, and run the rest again
                    // one by one. None of them has been acknowledged.
                    job.Fail(failure);
                    RollBack(transaction, failure);
                    transaction = null;
                    if (batch.Count > 1)
                    {
                        RunAlone(done.Concat(batch.Skip(i + 1)));
                    }

                    return;
                }
            }

            transaction.Commit();
            if (_db.ChangedBoards)
            {
                Interlocked.Increment(ref _boardCommits);
            }

            Interlocked.Increment(ref _commits);
            _log.Committed();
        }
        catch (Exception failure)
        {
            // The transaction could not begin or commit: none of the batch is kept.
            foreach (var job in batch)
            {
                job.Fail(failure);
            }

            if (transaction is not null)
            {
                RollBack(transaction, failure);
            }

            return;
        }
        finally
        {
            _db.Transaction = null;
            transaction?.Dispose();
        }

        foreach (var job in done)
        {
            job.Complete();
        }
    }

    private void RunAlone(IEnumerable<WriteJob> jobs)
    {
        foreach (var job in jobs.ToList())
        {
            Commit([job]);
        }
    }

    private void RollBack(SqliteTransaction transaction, Exception cause)
    {
        try
        {
            transaction.Rollback();
        }
        catch (SqliteException)
        {
            // SQLite already rolled the transaction back with the failure.
        }
        finally
        {
            transaction.Dispose();
        }

        if (cause is SqliteException { SqliteErrorCode: SqliteFull })
        {
            _log.DiskFull();
        }
    }

    private abstract class WriteJob(CancellationToken cancellationToken)
    {
        public CancellationToken CancellationToken => cancellationToken;

        public bool Cancelled => cancellationToken.IsCancellationRequested;

        /// <summary>Runs the work; its result is held until <see cref="Complete"/>.</summary>
        public abstract void Run(SqlSession db);

        public abstract void Complete();

        public abstract void Fail(Exception failure);
    }

    private sealed class WriteJob<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken) : WriteJob(cancellationToken)
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public Task<T> Task => _done.Task;

        // SQLite's calls finish before they return, so the work's task is complete here.
        public override void Run(SqlSession db) => _result = work(db).GetAwaiter().GetResult();

        public override void Complete() => _done.TrySetResult(_result!);

        public override void Fail(Exception failure) => _done.TrySetException(failure);
    }
}
