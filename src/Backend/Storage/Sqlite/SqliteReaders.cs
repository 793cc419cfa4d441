using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Read connections to the SQLite file, each keeping its prepared statements. A read takes one and
/// gives it back; reads are single statements, each its own snapshot. When all are busy, the caller
/// waits without holding a thread.
/// </summary>
internal sealed class SqliteReaders : IDisposable
{
    private readonly ConcurrentBag<SqlSession> _idle = [];
    private readonly List<SqlSession> _all = [];
    private readonly SemaphoreSlim _free;

    public SqliteReaders(string connectionString, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var connection = new SqliteConnection(connectionString);
            connection.Open();
            var db = new SqlSession(connection, keepCommands: true);
            _all.Add(db);
            _idle.Add(db);
        }

        _free = new SemaphoreSlim(count, count);
    }

    public async Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken)
    {
        await _free.WaitAsync(cancellationToken).ConfigureAwait(false);
        _idle.TryTake(out var db);
        try
        {
            return await read(db!).ConfigureAwait(false);
        }
        finally
        {
            _idle.Add(db!);
            _free.Release();
        }
    }

    public void Dispose()
    {
        foreach (var db in _all)
        {
            db.Dispose();
            db.Connection.Dispose();
        }
    }
}
