using Npgsql;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// A login on PostgreSQL in one trip to the server: one statement finds the identity's player (or
/// creates it, when asked to), moves its last login on and replaces the device's session, and a
/// sweep, when due, rides in the same batch. A statement is a transaction of its own, so nothing
/// needs beginning or committing; a batch without one is a single implicit transaction.
/// </summary>
internal static class PostgresLogin
{
    // The sub-statements all see the database as it was when the statement began: "known" and "replaced"
    // read the rows before this login touched them, which is what the reply reports.
    private const string Statement =
        """
        WITH known AS (
            SELECT p.id, p.entity_id, p.last_login_at
            FROM login_identities i JOIN players p ON p.id = i.player_id
            WHERE i.provider = @provider AND i.external_id = @external
        ),
        made AS (
            INSERT INTO players (id, entity_id, origination, created_at, last_login_at)
            SELECT @id, @entity, @provider, @now, @now
            WHERE @create AND NOT EXISTS (SELECT 1 FROM known)
            RETURNING id, entity_id
        ),
        linked AS (
            INSERT INTO login_identities (provider, external_id, player_id)
            SELECT @provider, @external, id FROM made
        ),
        touched AS (
            UPDATE players SET last_login_at = @now WHERE id = (SELECT id FROM known)
        ),
        player AS (
            SELECT id, entity_id, last_login_at AS previous, false AS created FROM known
            UNION ALL
            SELECT id, entity_id, NULL::bigint, true FROM made
        ),
        replaced AS (
            SELECT ticket_hash FROM sessions WHERE provider = @provider AND external_id = @external
        ),
        opened AS (
            INSERT INTO sessions (provider, external_id, player_id, ticket_hash, expires_at)
            SELECT @provider, @external, id, @hash, @expires FROM player
            ON CONFLICT (provider, external_id) DO UPDATE SET
                player_id = excluded.player_id, ticket_hash = excluded.ticket_hash, expires_at = excluded.expires_at
        )
        SELECT id, entity_id, previous, created, (SELECT ticket_hash FROM replaced) FROM player
        """;

    /// <param name="connection">An open connection without a transaction.</param>
    /// <param name="attempt">Who logs in, and the session to open.</param>
    /// <param name="create">Whether an unknown identity gets an account; the caller has already asked any limit.</param>
    /// <param name="sweep">Whether sessions that have run out are swept in the same trip.</param>
    /// <returns>Null when the identity is unknown and nothing was created; how many sessions the sweep took.</returns>
    public static async Task<(LoginOutcome? Outcome, int Swept)> RunAsync(NpgsqlConnection connection, LoginAttempt attempt, bool create, bool sweep)
    {
        await using var batch = new NpgsqlBatch(connection);
        var login = new NpgsqlBatchCommand(Statement);
        // New ids are drawn for each try, so one that clashed with an existing player is not drawn again.
        login.Parameters.AddWithValue("provider", (int)attempt.Provider);
        login.Parameters.AddWithValue("external", attempt.ExternalId);
        login.Parameters.AddWithValue("id", RandomIds.PlayFabId());
        login.Parameters.AddWithValue("entity", RandomIds.EntityId());
        login.Parameters.AddWithValue("now", UnixTime.From(attempt.Now));
        login.Parameters.AddWithValue("create", create);
        login.Parameters.AddWithValue("hash", attempt.TicketHash);
        login.Parameters.AddWithValue("expires", UnixTime.From(attempt.Expires));
        batch.BatchCommands.Add(login);

        NpgsqlBatchCommand? sweeping = null;
        if (sweep)
        {
            // After the login, as the shared path runs it: a device whose session had just run out keeps the new one.
            sweeping = new NpgsqlBatchCommand(PlayerQueries.SweepSessionsText);
            sweeping.Parameters.AddWithValue("now", UnixTime.From(attempt.Now));
            sweeping.Parameters.AddWithValue("batch", SessionSweep.Batch);
            batch.BatchCommands.Add(sweeping);
        }

        LoginOutcome? outcome = null;
        await using (var reader = await batch.ExecuteReaderAsync().ConfigureAwait(false))
        {
            if (await reader.ReadAsync().ConfigureAwait(false))
            {
                outcome = new LoginOutcome(
                    reader.GetString(0), reader.GetString(1), reader.GetBoolean(3), reader.IsDBNull(2) ? null : UnixTime.ToUtc(reader.GetInt64(2)))
                {
                    ReplacedTicket = reader.IsDBNull(4) ? null : (byte[])reader.GetValue(4),
                };
            }
        }

        return (outcome, sweeping?.RecordsAffected ?? 0);
    }
}
