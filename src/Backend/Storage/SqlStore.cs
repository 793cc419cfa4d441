namespace Dreadhouse.Backend.Server;

/// <summary>
/// What both stores do alike: every call is one of the shared queries, run as a write (one
/// transaction, committed before the task ends) or as a read. A store says only how it runs those
/// and where its change numbers come from.
/// </summary>
internal abstract class SqlStore(StatisticRules statistics) : IBackendStore
{
    private readonly KnownStatistics _known = new();

    public abstract long? Generation { get; }

    public abstract long? BoardGeneration { get; }

    protected abstract SqlDialect Dialect { get; }

    /// <summary>When a login also sweeps out sessions that have run out.</summary>
    protected SessionSweep Sweep { get; } = new();

    /// <summary>The shared statements in one write; a store that reaches its database over the network folds them into fewer trips.</summary>
    public virtual Task<LoginOutcome?> LoginAsync(LoginAttempt attempt, CancellationToken cancellationToken)
        => WriteAsync(async db =>
        {
            var outcome = await PlayerQueries.LoginAsync(db, attempt);
            if (Sweep.Take(attempt.Now) && await PlayerQueries.SweepSessionsAsync(db, attempt.Now, SessionSweep.Batch) == SessionSweep.Batch)
            {
                Sweep.Unfinished();
            }

            return outcome;
        }, cancellationToken);

    public Task<IReadOnlyList<string>> ListIdentitiesAsync(Origination provider, int max, CancellationToken cancellationToken)
        => ReadAsync(db => PlayerQueries.ListIdentitiesAsync(db, provider, max), cancellationToken);

    public Task<SessionMatch?> FindSessionAsync(byte[] ticketHash, DateTimeOffset now, CancellationToken cancellationToken)
        => ReadAsync(db => PlayerQueries.FindSessionAsync(db, ticketHash, now), cancellationToken);

    public Task<bool> TrySetDisplayNameAsync(string playerId, string name, string key, CancellationToken cancellationToken)
        => WriteAsync(db => PlayerQueries.TrySetDisplayNameAsync(db, playerId, name, key), cancellationToken);

    public virtual Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken)
        => WriteAsync(db => UserDataQueries.ApplyAsync(db, playerId, changes, permission, now), cancellationToken);

    public Task<UserDataSnapshot?> ReadUserDataAsync(string playerId, bool publicOnly, CancellationToken cancellationToken)
        => ReadAsync(db => UserDataQueries.ReadAsync(db, playerId, publicOnly), cancellationToken);

    public async Task UpdateStatisticsAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, CancellationToken cancellationToken)
    {
        var defined = _known.All(updates);
        await ApplyStatisticsAsync(playerId, updates, now, defined, cancellationToken).ConfigureAwait(false);
        _known.Add(updates);
    }

    public Task<LeaderboardPage> ReadBoardAsync(string name, int start, int count, CancellationToken cancellationToken)
        => ReadAsync(db => StatisticQueries.BoardAsync(db, name, start, count), cancellationToken);

    public abstract void Dispose();

    /// <summary>The title's statistics and their aggregations.</summary>
    protected StatisticRules Statistics => statistics;

    /// <param name="playerId">Whose statistics change.</param>
    /// <param name="updates">Name and new value of each.</param>
    /// <param name="now">When they change.</param>
    /// <param name="defined">Every statistic's definition is known to exist already.</param>
    /// <param name="cancellationToken">Gives up before the change is made.</param>
    protected virtual Task ApplyStatisticsAsync(
        string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, bool defined, CancellationToken cancellationToken)
        => WriteAsync(async db =>
        {
            await StatisticQueries.ApplyAsync(db, Dialect, statistics, playerId, updates, now, defined);
            return true;
        }, cancellationToken);

    /// <summary>Runs <paramref name="work"/> in a transaction; the task ends once that is committed.</summary>
    protected abstract Task<T> WriteAsync<T>(Func<SqlSession, Task<T>> work, CancellationToken cancellationToken);

    /// <summary>Runs <paramref name="read"/>, whose statements are each their own snapshot.</summary>
    protected abstract Task<T> ReadAsync<T>(Func<SqlSession, Task<T>> read, CancellationToken cancellationToken);
}
