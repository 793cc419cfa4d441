namespace Dreadhouse.Backend.Server;

/// <summary>
/// The numbers are stored in the permission column, so changing them would change who may read
/// existing rows.
/// </summary>
internal enum DataPermission
{
    Private = 0,
    Public = 1,
}

/// <summary>Per-player key/value data and the player's data version.</summary>
internal static class UserDataQueries
{
    /// <summary>Moves the player's data version on and returns it; parameter @id.</summary>
    public const string NextVersionText = "UPDATE players SET data_version = data_version + 1 WHERE id = @id RETURNING data_version";

    private const string UpsertText =
        """
        INSERT INTO user_data (player_id, key, value, permission, updated_at) VALUES (@id, @key, @value, @permission, @now)
        ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated_at = excluded.updated_at
        """;

    public static async Task<uint> ApplyAsync(
        SqlSession db, string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now)
    {
        foreach (var (sql, parameters) in ChangeStatements(playerId, changes, permission, now))
        {
            await db.ExecuteAsync(sql, parameters);
        }

        return Convert.ToUInt32(await db.ScalarAsync(NextVersionText, ("@id", playerId)));
    }

    /// <summary>Each change as its statement; <see cref="NextVersionText"/> comes after them in the same transaction.</summary>
    public static IEnumerable<(string Sql, (string Name, object? Value)[] Parameters)> ChangeStatements(
        string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now)
    {
        foreach (var (key, value) in changes)
        {
            yield return value is null
                ? ("DELETE FROM user_data WHERE player_id = @id AND key = @key", [("@id", playerId), ("@key", key)])
                : (UpsertText, [("@id", playerId), ("@key", key), ("@value", value), ("@permission", (int)permission), ("@now", UnixTime.From(now))]);
        }
    }

    /// <summary>One statement, so the entries and the version come from one snapshot without a transaction.</summary>
    /// <returns>Null when there is no such player.</returns>
    public static async Task<UserDataSnapshot?> ReadAsync(SqlSession db, string playerId, bool publicOnly)
    {
        // Stays null when the query returns no row, which is how an unknown player is told from
        // one without entries.
        uint? version = null;
        var entries = new List<UserDataEntry>();
        // A player without (visible) data is one row of NULLs beside the version.
        await db.RowsAsync(
            """
            SELECT p.data_version, u.key, u.value, u.permission, u.updated_at
            FROM players p LEFT JOIN user_data u ON u.player_id = p.id AND (@all OR u.permission = @public)
            WHERE p.id = @id
            """,
            row =>
            {
                version = Convert.ToUInt32(row.GetInt64(0));
                // The permission test sits in the join, not in WHERE, so a player with only
                // private data still yields a row when publicOnly is set. Its key is NULL, and the
                // result is the version with an empty list.
                if (!row.IsDBNull(1))
                {
                    entries.Add(new UserDataEntry(row.GetString(1), row.GetString(2), (DataPermission)row.GetInt32(3), UnixTime.ToUtc(row.GetInt64(4))));
                }

                return true;
            },
            ("@all", !publicOnly), ("@public", (int)DataPermission.Public), ("@id", playerId));
        return version is { } found ? new UserDataSnapshot(found, entries) : null;
    }
}
