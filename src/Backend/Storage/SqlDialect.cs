namespace Dreadhouse.Backend.Server;

/// <summary>
/// Where the two databases' SQL differs. Most statements are shared; ties on a board are broken
/// by a change number that SQLite's single writer counts itself and PostgreSQL's writers draw
/// from one sequence.
/// </summary>
internal sealed class SqlDialect
{
    // {0} the change number, {1} the value the row keeps. The old row's value is what "statistics.value" reads.
    // A report that leaves the value as it was (re-sent, or below a best) writes nothing: the player keeps its
    // place among equal values, and the board's index is not touched.
    private const string UpsertStatisticText =
        """
        INSERT INTO statistics (player_id, name, value, changed_seq, updated_at) VALUES (@id, @name, @value, {0}, @now)
        ON CONFLICT (player_id, name) DO UPDATE SET
            changed_seq = excluded.changed_seq,
            value = {1},
            updated_at = excluded.updated_at
        WHERE statistics.value <> {1}
        """;

    private readonly string[] _upserts;
    private long _lastChange;

    private SqlDialect(bool postgres, long lastChange)
    {
        IsPostgres = postgres;
        _lastChange = lastChange;
        var change = postgres ? "nextval('statistics_changed_seq')" : "@seq";
        _upserts = [.. Enum.GetValues<StatisticAggregation>().Select(aggregation =>
            string.Format(null, UpsertStatisticText, change, KeptValue(aggregation, postgres)))];
    }

    public static SqlDialect Postgres { get; } = new(postgres: true, 0);

    public bool IsPostgres { get; }

    /// <summary>A SQLite store's own counter, continued from the highest number in its file.</summary>
    public static SqlDialect ForSqliteFile(long lastChange) => new(postgres: false, lastChange);

    /// <summary>Sets a player's statistic, its reported value met with the stored one as the aggregation says.</summary>
    public string UpsertStatistic(StatisticAggregation aggregation) => _upserts[(int)aggregation];

    /// <returns>The next change number, or null where the database draws it.</returns>
    public long? NextChange() => IsPostgres ? null : Interlocked.Increment(ref _lastChange);

    private static string KeptValue(StatisticAggregation aggregation, bool postgres) => aggregation switch
    {
        StatisticAggregation.Max => postgres ? "GREATEST(statistics.value, excluded.value)" : "max(statistics.value, excluded.value)",
        StatisticAggregation.Min => postgres ? "LEAST(statistics.value, excluded.value)" : "min(statistics.value, excluded.value)",
        // A sum stops at the ends of the 32-bit range rather than wrapping or failing the write.
        StatisticAggregation.Sum => postgres
            ? "LEAST(GREATEST(statistics.value::bigint + excluded.value, -2147483648), 2147483647)::integer"
            : "min(max(statistics.value + excluded.value, -2147483648), 2147483647)",
        _ => "excluded.value",
    };
}
