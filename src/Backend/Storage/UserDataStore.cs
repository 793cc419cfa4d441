/*
 * Keeps players' key/value data in SQLite, with a version number on the player's row that rises
 * with each change. Apply works inside the caller's write transaction, so entries and version are
 * committed together. Read opens its own reader connection and returns both from one snapshot.
 */
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Stored as numbers in the permission column, so existing rows depend on these values staying as
/// they are.
/// </summary>
internal enum DataPermission
{
    Private = 0,
    Public = 1,
}

internal sealed record UserDataEntry(string Key, string Value, DataPermission Permission, DateTime LastUpdated);

/// <summary>Per-player key/value data and the player's data version.</summary>
internal sealed class UserDataStore(BackendDatabase database)
{
    /// <param name="connection">The writer connection.</param>
    /// <param name="transaction">The write transaction this change belongs to.</param>
    /// <param name="playerId">Whose data changes.</param>
    /// <param name="changes">Key to new value; a null value deletes the key.</param>
    /// <param name="permission">Who may read the written keys.</param>
    /// <param name="now">The time stamped on the written keys.</param>
    /// <returns>The player's data version after this change.</returns>
    public static uint Apply(
        SqliteConnection connection, SqliteTransaction transaction, string playerId,
        IEnumerable<KeyValuePair<string, string?>> changes, DataPermission permission, DateTimeOffset now)
    {
        // Keys not named in the changes keep their value and permission; a written key takes the
        // given permission even if it had another before.
        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                Sql.Execute(connection, transaction, "DELETE FROM user_data WHERE player_id = $id AND key = $key", ("$id", playerId), ("$key", key));
            }
            else
            {
                Sql.Execute(connection, transaction,
                    """
                    INSERT INTO user_data (player_id, key, value, permission, updated_at) VALUES ($id, $key, $value, $permission, $now)
                    ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated_at = excluded.updated_at
                    """,
                    ("$id", playerId), ("$key", key), ("$value", value), ("$permission", (int)permission), ("$now", UnixTime.From(now)));
            }
        }

        // One step per call, whatever the number of keys and even for none. RETURNING hands back
        // the raised number from the same statement, so no second read is needed.
        var version = Sql.Scalar(connection, transaction,
            "UPDATE players SET data_version = data_version + 1 WHERE id = $id RETURNING data_version", ("$id", playerId));
        return Convert.ToUInt32(version);
    }

    /// <summary>
    /// With publicOnly set, private entries are left out but the version is still the player's
    /// overall one, so it can rise without a visible change. The entries come in no set order.
    /// </summary>
    public (uint DataVersion, List<UserDataEntry> Entries) Read(string playerId, bool publicOnly)
    {
        using var connection = database.OpenReader();
        // Without the shared transaction, a write between the two queries could return new entries
        // under the old version.
        using var transaction = connection.BeginTransaction(deferred: true);
        // Convert turns a null result into 0 instead of throwing.
        var version = Convert.ToUInt32(Sql.Scalar(connection, transaction, "SELECT data_version FROM players WHERE id = $id", ("$id", playerId)));

        var entries = new List<UserDataEntry>();
        using var command = Sql.Command(connection, transaction,
            "SELECT key, value, permission, updated_at FROM user_data WHERE player_id = $id AND ($all OR permission = $public)",
            ("$id", playerId), ("$all", !publicOnly), ("$public", (int)DataPermission.Public));
        using var row = command.ExecuteReader();
        while (row.Read())
        {
            entries.Add(new UserDataEntry(row.GetString(0), row.GetString(1), (DataPermission)row.GetInt32(2), UnixTime.ToUtc(row.GetInt64(3))));
        }

        return (version, entries);
    }
}
