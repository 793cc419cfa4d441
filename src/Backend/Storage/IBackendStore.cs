namespace Dreadhouse.Backend.Server;

internal sealed record LoginOutcome(string PlayerId, string EntityId, bool NewlyCreated, DateTime? PreviousLogin)
{
    /// <summary>The hash of the device's previous ticket, which this login replaced; null when it had none.</summary>
    public byte[]? ReplacedTicket { get; init; }

    /// <summary>The identity is new, and its caller may create no more accounts for now.</summary>
    public static LoginOutcome CreationRefused { get; } = new("", "", false, null);
}

internal sealed record SessionMatch(string PlayerId, DateTimeOffset Expires);

internal sealed record UserDataEntry(string Key, string Value, DataPermission Permission, DateTime LastUpdated);

internal sealed record UserDataSnapshot(uint DataVersion, List<UserDataEntry> Entries);

internal sealed record LeaderboardRow(
    string PlayerId, int Value, string? DisplayName, Origination Origination, DateTime Created, DateTime? LastLogin);

internal sealed record LeaderboardPage(int Version, List<LeaderboardRow> Rows);

/// <summary>
/// Where the service keeps its players: the embedded SQLite file, or a PostgreSQL database that
/// several instances share. Each write is one transaction, each read one snapshot; what a write
/// returns is committed.
/// </summary>
internal interface IBackendStore : IDisposable
{
    /// <summary>
    /// Moves on with every commit, before the commit's callers hear of it; what was read while it
    /// stood still is still what the store holds. Null when other instances write as well, so that
    /// nothing read may be kept.
    /// </summary>
    long? Generation { get; }

    /// <summary>
    /// The same, moving on only with commits that changed what a board shows but its players' last
    /// logins: a statistic's value, a display name. Null when <see cref="Generation"/> is.
    /// </summary>
    long? BoardGeneration { get; }

    /// <summary>
    /// Finds or creates the player behind an identity and opens a session for it, replacing the
    /// identity's (the device's) previous one; now and then sweeps away sessions that have run out.
    /// </summary>
    /// <returns>Null when the identity is unknown and no account was asked for; <see cref="LoginOutcome.CreationRefused"/> when one was refused.</returns>
    Task<LoginOutcome?> LoginAsync(LoginAttempt attempt, CancellationToken cancellationToken);

    /// <returns>Up to <paramref name="max"/> ids that players log in with through <paramref name="provider"/>.</returns>
    Task<IReadOnlyList<string>> ListIdentitiesAsync(Origination provider, int max, CancellationToken cancellationToken);

    /// <returns>The live session with that ticket hash, or null.</returns>
    Task<SessionMatch?> FindSessionAsync(byte[] ticketHash, DateTimeOffset now, CancellationToken cancellationToken);

    /// <returns>False when another player holds a name with the same key.</returns>
    Task<bool> TrySetDisplayNameAsync(string playerId, string name, string key, CancellationToken cancellationToken);

    /// <param name="playerId">The player whose data changes.</param>
    /// <param name="changes">Key to new value; a null value deletes the key.</param>
    /// <param name="permission">The permission every written key gets.</param>
    /// <param name="now">When the change is made.</param>
    /// <param name="cancellationToken">Gives up before the change is made.</param>
    /// <returns>The player's data version after the change.</returns>
    Task<uint> UpdateUserDataAsync(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now, CancellationToken cancellationToken);

    /// <returns>The player's data, Public entries only when <paramref name="publicOnly"/>; null when there is no such player.</returns>
    Task<UserDataSnapshot?> ReadUserDataAsync(string playerId, bool publicOnly, CancellationToken cancellationToken);

    /// <summary>Sets each statistic as its aggregation says, creating its definition on first use.</summary>
    Task UpdateStatisticsAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, CancellationToken cancellationToken);

    /// <summary>Highest value first; equal values in the order they were reached.</summary>
    Task<LeaderboardPage> ReadBoardAsync(string name, int start, int count, CancellationToken cancellationToken);
}

/// <summary>
/// A login as the store sees it: who, whether to create, and the session to open. Where accounts
/// are limited, MayCreate is asked only when one would be created, and false refuses it.
/// </summary>
internal sealed record LoginAttempt(
    Origination Provider, string ExternalId, bool CreateAccount, byte[] TicketHash, DateTimeOffset Now, DateTimeOffset Expires, Func<bool>? MayCreate = null);
