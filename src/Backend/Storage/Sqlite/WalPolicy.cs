using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>How a fold leaves the log: rewound to be written again from its start, or emptied on the disk too.</summary>
internal enum FoldMode
{
    Restart,
    Truncate,
}

/// <summary>
/// When the write-ahead log is folded back into the database file. A log that readers keep using
/// is never rewound by SQLite's own checkpoints while writes go on, so the writer folds it in its
/// turn, where no write of ours can hold it: after a commit that leaves it larger than
/// <see cref="MaxLogBytes"/>, and once an <see cref="Interval"/> has passed without writes. To keep
/// that pause short, a second connection copies the log into the file ahead of time, every
/// <see cref="CopyAheadBytes"/>, without holding up writes.
/// </summary>
internal sealed record WalPolicy
{
    // A few MiB: a small disk holds the log beside the data, and folding this often costs the writes little.
    public long MaxLogBytes { get; init; } = 4 * 1024 * 1024;

    public long CopyAheadBytes { get; init; } = 1024 * 1024;

    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Copies what is left of the log into the file and rewinds or empties it; false when readers
    /// kept it from finishing. Replaceable so tests can make it fail as a full disk would.
    /// </summary>
    public Func<SqliteConnection, FoldMode, bool> Fold { get; init; } = Checkpoint;

    private static bool Checkpoint(SqliteConnection connection, FoldMode mode)
    {
        using var command = connection.CreateCommand();
        command.CommandText = mode == FoldMode.Truncate ? "PRAGMA wal_checkpoint(TRUNCATE);" : "PRAGMA wal_checkpoint(RESTART);";
        using var result = command.ExecuteReader();
        return result.Read() && result.GetInt32(0) == 0;
    }
}
