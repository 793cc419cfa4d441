using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>Live sessions, kept by the hash of their ticket so the file never holds a usable ticket.</summary>
internal sealed class SessionStore(BackendDatabase database)
{
    public static void Add(SqliteConnection connection, SqliteTransaction transaction, byte[] ticketHash, string playerId, DateTimeOffset now, DateTimeOffset expires)
    {
        Sql.Execute(connection, transaction, "DELETE FROM sessions WHERE player_id = $id AND expires_at <= $now",
            ("$id", playerId), ("$now", UnixTime.From(now)));
        Sql.Execute(connection, transaction, "INSERT INTO sessions (ticket_hash, player_id, expires_at) VALUES ($hash, $id, $expires)",
            ("$hash", ticketHash), ("$id", playerId), ("$expires", UnixTime.From(expires)));
    }

    /// <returns>The session's player, or null when no session has that ticket or it has expired.</returns>
    public string? FindPlayer(byte[] ticketHash, DateTimeOffset now)
    {
        using var connection = database.OpenReader();
        return (string?)Sql.Scalar(connection, null, "SELECT player_id FROM sessions WHERE ticket_hash = $hash AND expires_at > $now",
            ("$hash", ticketHash), ("$now", UnixTime.From(now)));
    }
}
