using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The one connection that writes the SQLite file, on a thread of its own. Writes queue up and
/// are committed in batches: one transaction holds every write waiting at that moment, and none is
/// acknowledged before the commit; a write that fails takes none of the others with it. The log is folded back into the file between batches (see <see cref="WalPolicy"/>).
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    private const int MaxBatch = 256;
    private const int SqliteFull = 13;

    private readonly BlockingCollection<Job> _jobs = [];
    private readonly SqliteConnection _connection;
    private readonly SqlSession _db;
    private readonly WalPolicy _policy;
    private readonly ILogger _logger;
    private readonly string _logPath;
    private readonly ITimer _ticks;
    private readonly Thread _thread;
    private bool _writtenSinceFold;
    private long _commits;
    private int _foldAsked;

    /// <param name="connection">An open connection, in WAL mode, that only this writer uses from now on.</param>
    /// <param name="policy">When to fold the log.</param>
    /// <param name="clock">Drives the timed folds.</param>
    /// <param name="logger">Hears of folds that fail.</param>
    public SqliteWriter(SqliteConnection connection, WalPolicy policy, TimeProvider clock, ILogger logger)
    {
        _connection = connection;
        _db = new SqlSession(connection, keepCommands: true);
        _policy = policy;
        _logger = logger;
        _logPath = connection.DataSource + "-wal";
        _thread = new Thread(Run) { IsBackground = true, Name = "backend writer" };
        _thread.Start();
        _ticks = clock.CreateTimer(_ => AskForFold(), null, policy.Interval, policy.Interval);
    }

    /// <summary>Batches committed so far; counted before their writers are told.</summary>
    public long Commits => Volatile.Read(ref _commits);

    /// <summary>Runs <paramref name="work"/> in the next batch; the task ends once its batch is committed.</summary>
    public Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken)
    {
        var job = new WriteJob<T>(work, cancellationToken);
        if (!Enqueue(job))
        {
            throw new ObjectDisposedException(nameof(SqliteWriter));
        }

        return job.Task;
    }

    /// <summary>Commits what is queued, folds the log a last time and closes the connection.</summary>
    public void Dispose()
    {
        _ticks.Dispose();
        _jobs.CompleteAdding();
        _thread.Join();
        _db.Dispose();
        _connection.Dispose();
        _jobs.Dispose();
    }

    /// <summary>One request at a time: ticks that come while one waits add nothing.</summary>
    private void AskForFold()
    {
        if (Interlocked.Exchange(ref _foldAsked, 1) == 0)
        {
            Enqueue(new FoldJob());
        }
    }

    private bool Enqueue(Job job)
    {
        try
        {
            return _jobs.TryAdd(job);
        }
        catch (InvalidOperationException)
        {
            // Stopping: a late tick has nothing left to fold.
            return false;
        }
    }

    private void Run()
    {
        var batch = new List<WriteJob>(MaxBatch);
        foreach (var first in _jobs.GetConsumingEnumerable())
        {
            var fold = first is FoldJob;
            if (fold)
            {
                Volatile.Write(ref _foldAsked, 0);
            }

            if (first is WriteJob write)
            {
                batch.Add(write);
                while (batch.Count < MaxBatch && _jobs.TryTake(out var next))
                {
                    if (next is WriteJob more)
                    {
                        batch.Add(more);
                    }
                    else
                    {
                        Volatile.Write(ref _foldAsked, 0);
                        fold = true;
                        break;
                    }
                }

                Commit(batch);
                batch.Clear();
            }

            if ((fold && _writtenSinceFold) || LogBytes() >= _policy.MaxLogBytes)
            {
                TryFold();
            }
        }

        TryFold();
    }

    private void Commit(List<WriteJob> batch)
    {
        var done = new List<WriteJob>(batch.Count);
        SqliteTransaction? transaction = null;
        try
        {
            transaction = _connection.BeginTransaction();
            _db.Transaction = transaction;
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
            Interlocked.Increment(ref _commits);
            _writtenSinceFold = true;
        }
        catch (SqliteException failure)
        {
            // The commit itself failed: none of the batch is kept.
            foreach (var job in done)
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
            // The log may be what fills the disk: give its space back so writes resume once there is room.
            TryFold();
        }
    }

    private void TryFold()
    {
        try
        {
            if (_policy.Fold(_connection))
            {
                _writtenSinceFold = false;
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

    private abstract class Job;

    /// <summary>Asks for a fold when the writer gets to it.</summary>
    private sealed class FoldJob : Job;

    private abstract class WriteJob(CancellationToken cancellationToken) : Job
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
