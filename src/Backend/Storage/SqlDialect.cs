namespace Dreadhouse.Backend.Server;

/// <summary>
/// Where the two databases' SQL differs. Most statements are shared; ties on a board are broken
/// by a change number that SQLite's single writer counts itself and PostgreSQL's writers draw
/// from one sequence.
/// </summary>
internal sealed class SqlDialect
{
    private const string UpsertStatisticText =
        """
        INSERT INTO statistics (player_id, name, value, changed_seq, updated_at) VALUES (@id, @name, @value, {0}, @now)
        ON CONFLICT (player_id, name) DO UPDATE SET
            changed_seq = CASE WHEN statistics.value = excluded.value THEN statistics.changed_seq ELSE excluded.changed_seq END,
            value = excluded.value,
            updated_at = excluded.updated_at
        """;

    private long _lastChange;

    private SqlDialect(bool postgres, long lastChange)
    {
        IsPostgres = postgres;
        _lastChange = lastChange;
        UpsertStatistic = string.Format(null, UpsertStatisticText, postgres ? "nextval('statistics_changed_seq')" : "@seq");
    }

    public static SqlDialect Postgres { get; } = new(postgres: true, 0);

    public bool IsPostgres { get; }

    public string UpsertStatistic { get; }

    /// <summary>A SQLite store's own counter, continued from the highest number in its file.</summary>
    public static SqlDialect ForSqliteFile(long lastChange) => new(postgres: false, lastChange);

    /// <returns>The next change number, or null where the database draws it.</returns>
    public long? NextChange() => IsPostgres ? null : Interlocked.Increment(ref _lastChange);
}
