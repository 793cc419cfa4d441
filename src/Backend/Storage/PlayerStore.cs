/*
 * Finds or creates the player behind a login identity, and claims display names, directly on
 * SQLite. The static methods run on the caller's connection and transaction, such as those
 * BackendDatabase.WriteAsync passes to its work, so their writes commit or roll back together.
 * Exists instead opens a reader of its own and sees only what is committed.
 */
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// PreviousLogin is null for a new account, and also for a known player with no stored last login.
/// </summary>
internal sealed record LoginOutcome(string PlayerId, string EntityId, bool NewlyCreated, DateTime? PreviousLogin);

/// <summary>Players, the identities they log in with, and their display names.</summary>
internal sealed class PlayerStore(BackendDatabase database)
{
    /// <returns>Null when the identity is unknown and no account may be created.</returns>
    public static LoginOutcome? Login(
        SqliteConnection connection, SqliteTransaction transaction, Origination provider, string externalId, bool createAccount, DateTimeOffset now)
    {
        var playerId = (string?)Sql.Scalar(connection, transaction,
            "SELECT player_id FROM login_identities WHERE provider = $provider AND external_id = $external",
            ("$provider", (int)provider), ("$external", externalId));

        if (playerId is null)
        {
            // Returns before anything is written, so an unknown identity leaves no trace when no
            // account was asked for.
            if (!createAccount)
            {
                return null;
            }

            var created = new LoginOutcome(RandomIds.PlayFabId(), RandomIds.EntityId(), true, null);
            // Inserted ahead of the identity, whose row refers to this id. The one time serves as
            // both creation and last login.
            Sql.Execute(connection, transaction,
                "INSERT INTO players (id, entity_id, origination, created_at, last_login_at) VALUES ($id, $entity, $origination, $now, $now)",
                ("$id", created.PlayerId), ("$entity", created.EntityId), ("$origination", (int)provider), ("$now", UnixTime.From(now)));
            Sql.Execute(connection, transaction,
                "INSERT INTO login_identities (provider, external_id, player_id) VALUES ($provider, $external, $id)",
                ("$provider", (int)provider), ("$external", externalId), ("$id", created.PlayerId));
            return created;
        }

        string entityId;
        long? previous;
        // Reads the old login time before the update below replaces it; the inner scope also
        // closes the reader before that next statement runs on the connection.
        using (var read = Sql.Command(connection, transaction, "SELECT entity_id, last_login_at FROM players WHERE id = $id", ("$id", playerId)))
        using (var row = read.ExecuteReader())
        {
            row.Read();
            entityId = row.GetString(0);
            previous = row.IsDBNull(1) ? null : row.GetInt64(1);
        }

        Sql.Execute(connection, transaction, "UPDATE players SET last_login_at = $now WHERE id = $id", ("$now", UnixTime.From(now)), ("$id", playerId));
        return new LoginOutcome(playerId, entityId, false, previous is { } last ? UnixTime.ToUtc(last) : null);
    }

    /// <summary>
    /// Takes no write turn, so it can run beside a writer, but a player created in a transaction
    /// still open is not found.
    /// </summary>
    public bool Exists(string playerId)
    {
        using var connection = database.OpenReader();
        return Sql.Scalar(connection, null, "SELECT 1 FROM players WHERE id = $id", ("$id", playerId)) is not null;
    }

    /// <returns>False when another player of the title already holds a name with the same <paramref name="key"/>.</returns>
    public static bool TrySetDisplayName(SqliteConnection connection, SqliteTransaction transaction, string playerId, string displayName, string key)
    {
        // Looks only at other players, so someone may change the spelling of their own name while
        // its key stays the same. Running in the caller's transaction keeps the answer valid until
        // the update.
        var holder = Sql.Scalar(connection, transaction,
            "SELECT id FROM players WHERE display_name_key = $key AND id <> $id", ("$key", key), ("$id", playerId));
        if (holder is not null)
        {
            return false;
        }

        Sql.Execute(connection, transaction, "UPDATE players SET display_name = $name, display_name_key = $key WHERE id = $id",
            ("$name", displayName), ("$key", key), ("$id", playerId));
        return true;
    }
}
