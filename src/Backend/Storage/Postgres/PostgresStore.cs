using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// The shared store: one PostgreSQL database behind any number of service instances. Each write
/// is a transaction on a pooled connection, each read a single statement; a login, a save and a
/// statistic report are each one batch sent in one trip, which the server runs as one transaction.
/// Where two instances race (the same new identity, the same display name), the database's unique
/// keys decide and the loser runs again, seeing the winner's commit.
/// </summary>
internal sealed class PostgresStore : SqlStore
{
    private const int Attempts = 3;

    private readonly NpgsqlDataSource _source;

    public PostgresStore(string connectionString, StatisticRules statistics, TimeProvider clock)
        : base(statistics)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString)
        {
            // Every statement is one of a few texts, so the driver keeps each prepared per connection.
            MaxAutoPrepare = 32,
            AutoPrepareMinUsages = 2,
            // The service never changes a connection's state (no SET, LISTEN, session locks or temporary tables), so a
            // connection back from the pool needs no reset: the server is spared seven commands on every call.
            NoResetOnClose = true,
        };
        _source = NpgsqlDataSource.Create(settings.ConnectionString);
        try
        {
            using var connection = _source.OpenConnection();
            using var setup = new SqlSession(connection, keepCommands: false);
            Schema.MigrateAsync(setup, postgres: true, CancellationToken.None).GetAwaiter().GetResult();
            StatisticQueries.DefineAsync(setup, statistics, clock.GetUtcNow()).GetAwaiter().GetResult();
        }
        catch
        {
            _source.Dispose();
            throw;
        }
    }

    public override long? Generation => null;

    public override long? BoardGeneration => null;

    protected override SqlDialect Dialect => SqlDialect.Postgres;

    public override void Dispose() => _source.Dispose();

    /// <summary>Reads are single statements, each its own snapshot: no transaction to begin and end.</summary>
    protected override async Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken)
    {
        await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        return await read(new SqlSession(connection, keepCommands: false)).ConfigureAwait(false);
    }

    public override async Task<LoginOutcome?> LoginAsync(LoginAttempt attempt, CancellationToken cancellationToken)
    {
        var sweep = Sweep.Take(attempt.Now);
        // Where accounts are limited, the limit is asked only once the identity is known to be new, so the
        // first trip creates nothing and a second one makes the account.
        var limited = attempt.MayCreate is not null;
        var (outcome, swept) = await RetryRacesAsync(
            connection => PostgresLogin.RunAsync(connection, attempt, attempt.CreateAccount && !limited, sweep), cancellationToken).ConfigureAwait(false);
        if (swept == SessionSweep.Batch)
        {
            Sweep.Unfinished();
        }

        if (outcome is not null || !attempt.CreateAccount || !limited)
        {
            return outcome;
        }

        if (!attempt.MayCreate!())
        {
            return LoginOutcome.CreationRefused;
        }

        (outcome, _) = await RetryRacesAsync(
            connection => PostgresLogin.RunAsync(connection, attempt, create: true, sweep: false), cancellationToken).ConfigureAwait(false);
        return outcome;
    }

    /// <summary>The changes and the version's step in one batch: one trip, one implicit transaction.</summary>
    public override Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken)
        => RetryRacesAsync(async connection =>
        {
            await using var batch = new NpgsqlBatch(connection);
            foreach (var (sql, parameters) in UserDataQueries.ChangeStatements(playerId, changes, permission, now))
            {
                batch.BatchCommands.Add(Command(sql, parameters));
            }

            batch.BatchCommands.Add(Command(UserDataQueries.NextVersionText, [("@id", playerId)]));
            return Convert.ToUInt32(await batch.ExecuteScalarAsync().ConfigureAwait(false));
        }, cancellationToken);

    protected override Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken)
        => RetryRacesAsync(async connection =>
        {
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
            var result = await work(new SqlSession(connection, keepCommands: false) { Transaction = transaction }).ConfigureAwait(false);
            await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
            return result;
        }, cancellationToken);

    /// <summary>Every statistic's statements in one batch: one trip, one implicit transaction.</summary>
    protected override Task ApplyStatisticsAsync(
        string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, bool defined, CancellationToken cancellationToken)
        => RetryRacesAsync(async connection =>
        {
            await using var batch = new NpgsqlBatch(connection);
            foreach (var (sql, parameters, _) in StatisticQueries.Statements(Dialect, Statistics, playerId, updates, now, defined))
            {
                batch.BatchCommands.Add(Command(sql, parameters));
            }

            return await batch.ExecuteNonQueryAsync().ConfigureAwait(false);
        }, cancellationToken);

    private static NpgsqlBatchCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    /// <summary>Runs <paramref name="work"/> on a pooled connection, again on a fresh one when it lost a race to another writer.</summary>
    private async Task<T> RetryRacesAsync<T>(Func<NpgsqlConnection, Task<T>> work, CancellationToken cancellationToken)
    {
        for (var attempt = 1; ; attempt++)
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
            try
            {
                return await work(connection).ConfigureAwait(false);
            }
            catch (PostgresException raced) when (attempt < Attempts && raced.SqlState is PostgresErrorCodes.UniqueViolation
                or PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected)
            {
                // Another instance committed the same key first; the next attempt sees it.
            }
        }
    }
}
