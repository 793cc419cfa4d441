/*
 * Turns a login into a player and a session, and later finds that session again by its ticket's
 * hash. The methods keep no state: each runs its SQL on the SqlSession it is given, so the caller
 * decides what forms one transaction. LoginAsync writes the session row that FindSessionAsync
 * reads and SweepSessionsAsync deletes once it has run out. Times are stored as Unix milliseconds,
 * so expiry is a plain number comparison in SQL.
 */
namespace Dreadhouse.Backend.Server;

/// <summary>Players, the identities they log in with, their sessions and their display names.</summary>
internal static class PlayerQueries
{
    /// <summary>The sweep's statement, parameters @now (Unix milliseconds) and @batch.</summary>
    public const string SweepSessionsText =
        """
        DELETE FROM sessions WHERE (provider, external_id) IN
            (SELECT provider, external_id FROM sessions WHERE expires_at <= @now ORDER BY expires_at LIMIT @batch)
        """;

    /// <summary>
    /// One read finds the identity, its player and the device's session; then the player is created
    /// or its last login moved on, and the session is replaced.
    /// </summary>
    public static async Task<LoginOutcome?> LoginAsync(SqlSession db, LoginAttempt attempt)
    {
        var now = UnixTime.From(attempt.Now);
        // The one-row subquery with left joins yields a row even for an unknown identity, with
        // nulls for the player, so index 0 exists. The old ticket hash must be read here, because
        // the upsert below overwrites it.
        var (playerId, entityId, previous, replaced) = (await db.RowsAsync(
            """
            SELECT p.id, p.entity_id, p.last_login_at,
                   (SELECT ticket_hash FROM sessions WHERE provider = @provider AND external_id = @external)
            FROM (SELECT 1) AS one
            LEFT JOIN login_identities i ON i.provider = @provider AND i.external_id = @external
            LEFT JOIN players p ON p.id = i.player_id
            """,
            row => (row.IsDBNull(0) ? null : row.GetString(0), row.IsDBNull(1) ? null : row.GetString(1),
                row.IsDBNull(2) ? (long?)null : row.GetInt64(2), row.IsDBNull(3) ? null : (byte[])row.GetValue(3)),
            ("@provider", (int)attempt.Provider), ("@external", attempt.ExternalId)))[0];

        LoginOutcome outcome;
        if (playerId is null)
        {
            if (!attempt.CreateAccount)
            {
                return null;
            }

            // Asked only after CreateAccount has passed, so a known player's login never calls it;
            // a null MayCreate means no limit. Both early returns come before the first write and
            // leave the store unchanged.
            if (attempt.MayCreate is { } mayCreate && !mayCreate())
            {
                return LoginOutcome.CreationRefused;
            }

            outcome = new LoginOutcome(RandomIds.PlayFabId(), RandomIds.EntityId(), true, null);
            // The player goes in before the identity that refers to it. Creation counts as the
            // first login, so both time columns get the same value.
            await db.ExecuteAsync(
                "INSERT INTO players (id, entity_id, origination, created_at, last_login_at) VALUES (@id, @entity, @origination, @now, @now)",
                ("@id", outcome.PlayerId), ("@entity", outcome.EntityId), ("@origination", (int)attempt.Provider), ("@now", now));
            await db.ExecuteAsync(
                "INSERT INTO login_identities (provider, external_id, player_id) VALUES (@provider, @external, @id)",
                ("@provider", (int)attempt.Provider), ("@external", attempt.ExternalId), ("@id", outcome.PlayerId));
        }
        else
        {
            await db.ExecuteAsync("UPDATE players SET last_login_at = @now WHERE id = @id", ("@now", now), ("@id", playerId));
            // The previous login was read before the update: with 1000 stored and a login at 5000,
            // the row now holds 5000 and the outcome reports 1000.
            outcome = new LoginOutcome(playerId, entityId!, false, previous is { } last ? UnixTime.ToUtc(last) : null);
        }

        // The device's session, if it had one, is replaced: its old ticket stops working.
        await db.ExecuteAsync(
            """
            INSERT INTO sessions (provider, external_id, player_id, ticket_hash, expires_at) VALUES (@provider, @external, @id, @hash, @expires)
            ON CONFLICT (provider, external_id) DO UPDATE SET
                player_id = excluded.player_id, ticket_hash = excluded.ticket_hash, expires_at = excluded.expires_at
            """,
            ("@provider", (int)attempt.Provider), ("@external", attempt.ExternalId), ("@id", outcome.PlayerId),
            ("@hash", attempt.TicketHash), ("@expires", UnixTime.From(attempt.Expires)));
        return outcome with { ReplacedTicket = replaced };
    }

    /// <summary>Deletes up to <paramref name="batch"/> sessions that have run out, the oldest first.</summary>
    /// <returns>How many went.</returns>
    public static Task<int> SweepSessionsAsync(SqlSession db, DateTimeOffset now, int batch)
        => db.ExecuteAsync(SweepSessionsText, ("@now", UnixTime.From(now)), ("@batch", batch));


    /// <summary>
    /// The limit lets a caller tell one from several cheaply: LocalBackend.OnlyCustomIdAsync asks
    /// for two and accepts the answer only if one comes back.
    /// </summary>
    public static async Task<IReadOnlyList<string>> ListIdentitiesAsync(SqlSession db, Origination provider, int max) =>
        await db.RowsAsync(
            "SELECT external_id FROM login_identities WHERE provider = @provider ORDER BY external_id LIMIT @max",
            row => row.GetString(0), ("@provider", (int)provider), ("@max", max));

    /// <summary>
    /// Expiry is exclusive, the exact opposite of the sweep's test. A session expiring at 5000 is
    /// found at 4999; at 5000 it gives null and may be swept, so one that awaits the sweep already
    /// counts as gone.
    /// </summary>
    public static async Task<SessionMatch?> FindSessionAsync(SqlSession db, byte[] ticketHash, DateTimeOffset now)
    {
        var rows = await db.RowsAsync(
            "SELECT player_id, expires_at FROM sessions WHERE ticket_hash = @hash AND expires_at > @now",
            row => new SessionMatch(row.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(row.GetInt64(1))),
            ("@hash", ticketHash), ("@now", UnixTime.From(now)));
        return rows.Count == 0 ? null : rows[0];
    }

    public static async Task<bool> TrySetDisplayNameAsync(SqlSession db, string playerId, string name, string key)
    {
        // Leaving out the player's own row lets them set a new spelling that has the same key. The
        // check and the update need one transaction, or another player could take the key in
        // between.
        var holder = await db.ScalarAsync("SELECT id FROM players WHERE display_name_key = @key AND id <> @id", ("@key", key), ("@id", playerId));
        if (holder is not null)
        {
            return false;
        }

        await db.ExecuteAsync("UPDATE players SET display_name = @name, display_name_key = @key WHERE id = @id",
            ("@name", name), ("@key", key), ("@id", playerId));
        // Boards show display names, so a successful change is flagged; a refused one returns
        // earlier and leaves the flag alone.
        db.ChangedBoards = true;
        return true;
    }
}
