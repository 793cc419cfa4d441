namespace Dreadhouse.Backend.Server;

internal enum DataPermission
{
    Private = 0,
    Public = 1,
}

/// <summary>Per-player key/value data and the player's data version.</summary>
internal static class UserDataQueries
{
    public static async Task<uint> ApplyAsync(
        SqlSession db, string playerId, IReadOnlyDictionary<string, string?> changes, DataPermission permission, DateTimeOffset now)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                await db.ExecuteAsync("DELETE FROM user_data WHERE player_id = @id AND key = @key", ("@id", playerId), ("@key", key));
            }
            else
            {
                await db.ExecuteAsync(
                    """
                    INSERT INTO user_data (player_id, key, value, permission, updated_at) VALUES (@id, @key, @value, @permission, @now)
                    ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, permission = excluded.permission, updated_at = excluded.updated_at
                    """,
                    ("@id", playerId), ("@key", key), ("@value", value), ("@permission", (int)permission), ("@now", UnixTime.From(now)));
            }
        }

        var version = await db.ScalarAsync("UPDATE players SET data_version = data_version + 1 WHERE id = @id RETURNING data_version", ("@id", playerId));
        return Convert.ToUInt32(version);
    }

    public static async Task<UserDataSnapshot?> ReadAsync(SqlSession db, string playerId, bool publicOnly)
    {
        if (await db.ScalarAsync("SELECT data_version FROM players WHERE id = @id", ("@id", playerId)) is not { } version)
        {
            return null;
        }

        var entries = await db.RowsAsync(
            "SELECT key, value, permission, updated_at FROM user_data WHERE player_id = @id AND (@all OR permission = @public)",
            row => new UserDataEntry(row.GetString(0), row.GetString(1), (DataPermission)row.GetInt32(2), UnixTime.ToUtc(row.GetInt64(3))),
            ("@id", playerId), ("@all", !publicOnly), ("@public", (int)DataPermission.Public));
        return new UserDataSnapshot(Convert.ToUInt32(version), entries);
    }
}
