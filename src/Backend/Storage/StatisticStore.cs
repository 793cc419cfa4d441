/*
 * Stores player statistics in SQLite and reads ranked pages of them. Apply writes through the
 * caller's connection and transaction, so its changes commit or roll back with the caller's other
 * work, while Board opens its own reader. The two share the ranking rule: Apply stamps each
 * changed value with a number from the counter, and Board sorts equal values by that number,
 * lowest first.
 */
using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

internal sealed record LeaderboardRow(
    string PlayerId, int Value, string? DisplayName, Origination Origination, DateTime Created, DateTime? LastLogin);

/// <summary>Player statistics and the boards ranked on them.</summary>
internal sealed class StatisticStore
{
    private readonly BackendDatabase _database;

    // Orders ties: the player whose value changed first ranks higher. Only this process writes the file.
    private long _changeCounter;

    public StatisticStore(BackendDatabase database)
    {
        _database = database;
        using var connection = database.OpenReader();
        // Numbering resumes after the highest stored number, so a tie reached after a restart
        // ranks behind older ones. An empty table gives 0, and the first change then takes 1.
        _changeCounter = Convert.ToInt64(Sql.Scalar(connection, null, "SELECT COALESCE(MAX(changed_seq), 0) FROM statistics"));
    }

    /// <summary>Sets each statistic ("Last" aggregation), creating its definition on first use.</summary>
    public void Apply(SqliteConnection connection, SqliteTransaction transaction, string playerId, IEnumerable<(string Name, int Value)> updates, DateTimeOffset now)
    {
        var at = UnixTime.From(now);
        // Each update uses up a number, even when the value is unchanged and the row keeps its old
        // one, so gaps are normal. If A reaches 50 with number 7 and B with 9, A leads; A sending
        // 50 again keeps 7, but going to 40 and back takes a new number and falls behind B.
        foreach (var (name, value) in updates)
        {
            Sql.Execute(connection, transaction,
                "INSERT OR IGNORE INTO statistic_definitions (name, aggregation, version, created_at) VALUES ($name, 'Last', 0, $now)",
                ("$name", name), ("$now", at));
            // Re-sending an unchanged value keeps the player's place among equal values.
            Sql.Execute(connection, transaction,
                """
                INSERT INTO statistics (player_id, name, value, changed_seq, updated_at) VALUES ($id, $name, $value, $seq, $now)
                ON CONFLICT (player_id, name) DO UPDATE SET
                    changed_seq = CASE WHEN statistics.value = excluded.value THEN statistics.changed_seq ELSE excluded.changed_seq END,
                    value = excluded.value,
                    updated_at = excluded.updated_at
                """,
                ("$id", playerId), ("$name", name), ("$value", value), ("$seq", Interlocked.Increment(ref _changeCounter)), ("$now", at));
        }
    }

    /// <returns>The statistic's version (0 when it does not exist yet) and the rows from <paramref name="start"/>.</returns>
    public (int Version, List<LeaderboardRow> Rows) Board(string name, int start, int count)
    {
        using var connection = _database.OpenReader();
        // Both queries run in one read transaction, so a write committed between them cannot pair
        // an old version with new rows.
        using var transaction = connection.BeginTransaction(deferred: true);
        var version = Convert.ToInt32(Sql.Scalar(connection, transaction, "SELECT version FROM statistic_definitions WHERE name = $name", ("$name", name)) ?? 0);

        // A negative count throws here, before SQLite could read it as no limit.
        var rows = new List<LeaderboardRow>(count);
        using var command = Sql.Command(connection, transaction,
            """
            SELECT s.player_id, s.value, p.display_name, p.origination, p.created_at, p.last_login_at
            FROM statistics s JOIN players p ON p.id = s.player_id
            WHERE s.name = $name
            ORDER BY s.value DESC, s.changed_seq ASC
            LIMIT $count OFFSET $start
            """,
            ("$name", name), ("$count", count), ("$start", start));
        using var row = command.ExecuteReader();
        while (row.Read())
        {
            rows.Add(new LeaderboardRow(
                row.GetString(0), row.GetInt32(1), row.IsDBNull(2) ? null : row.GetString(2), (Origination)row.GetInt32(3),
                UnixTime.ToUtc(row.GetInt64(4)), row.IsDBNull(5) ? null : UnixTime.ToUtc(row.GetInt64(5))));
        }

        return (version, rows);
    }
}
