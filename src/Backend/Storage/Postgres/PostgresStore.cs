using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The shared store: one PostgreSQL database behind any number of service instances. Each write
/// is a transaction on a pooled connection, each read a single statement. Where two instances race (the same new identity, the
/// same display name), the database's unique keys decide and the loser runs again, seeing the
/// winner's commit.
/// </summary>
internal sealed class PostgresStore : IBackendStore
{
    private const int Attempts = 3;

    private readonly NpgsqlDataSource _source;
    private readonly KnownStatistics _known = new();

    public PostgresStore(string connectionString)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // Every statement is one of a few texts, so the driver keeps each prepared per connection.
            MaxAutoPrepare = 32,
            AutoPrepareMinUsages = 2,
        };
        _source = NpgsqlDataSource.Create(settings.ConnectionString);
        try
        {
            using var connection = _source.OpenConnection();
            using var setup = new SqlSession(connection, keepCommands: false);
            Schema.MigrateAsync(setup, postgres: true, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch
        {
            _source.Dispose();
            throw;
        }
    }

    public long? Generation => null;

    public Task<LoginOutcome?> LoginAsync(LoginAttempt attempt, CancellationToken cancellationToken)
        => InTransactionAsync(db => PlayerQueries.LoginAsync(db, attempt), cancellationToken);

    public Task<SessionMatch?> FindSessionAsync(byte[] ticketHash, DateTimeOffset now, CancellationToken cancellationToken)
        => ReadAsync(db => PlayerQueries.FindSessionAsync(db, ticketHash, now), cancellationToken);

    public Task<bool> TrySetDisplayNameAsync(string playerId, string name, string key, CancellationToken cancellationToken)
        => InTransactionAsync(db => PlayerQueries.TrySetDisplayNameAsync(db, playerId, name, key), cancellationToken);

    public Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken)
        => InTransactionAsync(db => UserDataQueries.ApplyAsync(db, playerId, changes, permission, now), cancellationToken);

    public Task<UserDataSnapshot?> ReadUserDataAsync(string playerId, bool publicOnly, CancellationToken cancellationToken)
        => ReadAsync(db => UserDataQueries.ReadAsync(db, playerId, publicOnly), cancellationToken);

    public async Task UpdateStatisticsAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var defined = _known.All(updates);
        await InTransactionAsync(async db =>
        {
            await StatisticQueries.ApplyAsync(db, SqlDialect.Postgres, playerId, updates, now, defined);
            return true;
        }, cancellationToken).ConfigureAwait(false);
        _known.Add(updates);
    }

    public Task<LeaderboardPage> ReadBoardAsync(string name, int start, int count, CancellationToken cancellationToken)
        => ReadAsync(db => StatisticQueries.BoardAsync(db, name, start, count), cancellationToken);

    public void Dispose() => _source.Dispose();

    /// <summary>Reads are single statements, each its own snapshot: no transaction to begin and end.</summary>
    private async Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken)
    {
        await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        return await read(new SqlSession(connection, keepCommands: false)).ConfigureAwait(false);
    }

    private async Task<T> InTransactionAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
            var db = new SqlSession(connection, keepCommands: false) { Transaction = transaction };
            try
            {
                var result = await work(db).ConfigureAwait(false);
                await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
                return result;
            }
            catch (PostgresException raced) when (attempt < Attempts && raced.SqlState is PostgresErrorCodes.UniqueViolation
                or PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected)
            {
                // Another instance committed the same key first; the next attempt sees it.
            }
        }
    }
}
