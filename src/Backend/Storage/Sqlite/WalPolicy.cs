using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// When the write-ahead log is folded back into the database file. Folding happens in the write
/// turn, where no write of ours can hold the log: after a commit that leaves the log larger than
/// <see cref="MaxLogBytes"/>, and on every <see cref="Interval"/> that saw a write.
/// </summary>
internal sealed record WalPolicy
{
    public long MaxLogBytes { get; init; } = 16 * 1024 * 1024;

    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Copies the log into the file and empties it; false when readers kept it from finishing.
    /// Replaceable so tests can make it fail as a full disk would.
    /// </summary>
    public Func<SqliteConnection, bool> Fold { get; init; } = Truncate;

    private static bool Truncate(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(TRUNCATE);";
        using var result = command.ExecuteReader();
        return result.Read() && result.GetInt32(0) == 0;
    }
}
