using System.Data;
using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The shared store: one PostgreSQL database behind any number of service instances. Each call
/// is a transaction on a pooled connection. Where two instances race (the same new identity, the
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
        => InTransactionAsync(db => PlayerQueries.LoginAsync(db, attempt), IsolationLevel.ReadCommitted, cancellationToken);

    public async Task<SessionMatch?> FindSessionAsync(byte[] ticketHash, DateTimeOffset now, CancellationToken cancellationToken)
    {
        await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        return await PlayerQueries.FindSessionAsync(new SqlSession(connection, keepCommands: false), ticketHash, now).ConfigureAwait(false);
    }

    public Task<bool> TrySetDisplayNameAsync(string playerId, string name, string key, CancellationToken cancellationToken)
        => InTransactionAsync(db => PlayerQueries.TrySetDisplayNameAsync(db, playerId, name, key), IsolationLevel.ReadCommitted, cancellationToken);

    public Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken)
        => InTransactionAsync(db => UserDataQueries.ApplyAsync(db, playerId, changes, permission, now), IsolationLevel.ReadCommitted, cancellationToken);

    public Task<UserDataSnapshot?> ReadUserDataAsync(string playerId, bool publicOnly, CancellationToken cancellationToken)
        => InTransactionAsync(db => UserDataQueries.ReadAsync(db, playerId, publicOnly), IsolationLevel.RepeatableRead, cancellationToken);

    public async Task UpdateStatisticsAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var defined = _known.All(updates);
        await InTransactionAsync(async db =>
        {
            await StatisticQueries.ApplyAsync(db, SqlDialect.Postgres, playerId, updates, now, defined);
            return true;
        }, IsolationLevel.ReadCommitted, cancellationToken).ConfigureAwait(false);
        _known.Add(updates);
    }

    public Task<LeaderboardPage> ReadBoardAsync(string name, int start, int count, CancellationToken cancellationToken)
        => InTransactionAsync(db => StatisticQueries.BoardAsync(db, name, start, count), IsolationLevel.RepeatableRead, cancellationToken);

    public void Dispose() => _source.Dispose();

    private async Task<T> InTransactionAsync<T>(Func<SqlSession, Task<T>> work, IsolationLevel isolation, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
            await using var transaction = await connection.BeginTransactionAsync(isolation, cancellationToken).ConfigureAwait(false);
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
