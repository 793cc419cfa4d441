namespace Dreadhouse.Backend.Server;

/// <summary>Player statistics and the boards ranked on them.</summary>
internal static class StatisticQueries
{
    /// <param name="db">The write transaction.</param>
    /// <param name="dialect">Says where the tie-breaking change numbers come from.</param>
    /// <param name="rules">The aggregation of each statistic.</param>
    /// <param name="playerId">Whose statistics change.</param>
    /// <param name="updates">Name and new value of each.</param>
    /// <param name="now">When they change.</param>
    /// <param name="defined">Every statistic's definition is known to exist already.</param>
    public static async Task ApplyAsync(
        SqlSession db, SqlDialect dialect, StatisticRules rules, string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now,
        bool defined)
    {
        foreach (var (sql, parameters, isUpsert) in Statements(dialect, rules, playerId, updates, now, defined))
        {
            var changed = await db.ExecuteAsync(sql, parameters);
            db.ChangedBoards |= isUpsert && changed > 0;
        }
    }

    /// <summary>The statements of <see cref="ApplyAsync"/>, in order: each statistic's definition where it may be new, then its value.</summary>
    public static IEnumerable<(string Sql, (string Name, object? Value)[] Parameters, bool IsUpsert)> Statements(
        SqlDialect dialect, StatisticRules rules, string playerId, IReadOnlyList<(string Name, int Value)> updates, DateTimeOffset now, bool defined)
    {
        var at = UnixTime.From(now);
        foreach (var (name, value) in updates)
        {
            var aggregation = rules.For(name);
            if (!defined)
            {
                yield return (
                    "INSERT INTO statistic_definitions (name, aggregation, version, created_at) VALUES (@name, @aggregation, 0, @now) ON CONFLICT (name) DO NOTHING",
                    [("@name", name), ("@aggregation", aggregation.ToString()), ("@now", at)], false);
            }

            var upsert = dialect.UpsertStatistic(aggregation);
            yield return dialect.NextChange() is { } change
                ? (upsert, [("@id", playerId), ("@name", name), ("@value", value), ("@now", at), ("@seq", change)], true)
                : (upsert, [("@id", playerId), ("@name", name), ("@value", value), ("@now", at)], true);
        }
    }

    /// <summary>
    /// Writes the title's statistic definitions at start. A definition made with another aggregation
    /// takes the configured one and keeps its values: a stored "TotalScore" becomes the player's best so far.
    /// </summary>
    public static async Task DefineAsync(SqlSession db, StatisticRules rules, DateTimeOffset now)
    {
        foreach (var (name, aggregation) in rules.Named)
        {
            await db.ExecuteAsync(
                """
                INSERT INTO statistic_definitions (name, aggregation, version, created_at) VALUES (@name, @aggregation, 0, @now)
                ON CONFLICT (name) DO UPDATE SET aggregation = excluded.aggregation WHERE statistic_definitions.aggregation <> excluded.aggregation
                """,
                ("@name", name), ("@aggregation", aggregation.ToString()), ("@now", UnixTime.From(now)));
        }
    }

    /// <summary>One statement, so the page and its version come from one snapshot without a transaction.</summary>
    public static async Task<LeaderboardPage> BoardAsync(SqlSession db, string name, int start, int count)
    {
        var version = 0;
        var rows = await db.RowsAsync(
            """
            SELECT s.player_id, s.value, p.display_name, p.origination, p.created_at, p.last_login_at,
                   (SELECT d.version FROM statistic_definitions d WHERE d.name = @name)
            FROM statistics s JOIN players p ON p.id = s.player_id
            WHERE s.name = @name
            ORDER BY s.value DESC, s.changed_seq ASC
            LIMIT @count OFFSET @start
            """,
            row =>
            {
                version = row.GetInt32(6);
                return new LeaderboardRow(
                    row.GetString(0), row.GetInt32(1), row.IsDBNull(2) ? null : row.GetString(2), (Origination)row.GetInt32(3),
                    UnixTime.ToUtc(row.GetInt64(4)), row.IsDBNull(5) ? null : UnixTime.ToUtc(row.GetInt64(5)));
            },
            ("@name", name), ("@count", count), ("@start", start));
        if (rows.Count == 0)
        {
            // Past the end, or nobody has the statistic yet: the version alone.
            version = Convert.ToInt32(await db.ScalarAsync("SELECT version FROM statistic_definitions WHERE name = @name", ("@name", name)) ?? 0);
        }

        return new LeaderboardPage(version, rows);
    }
}
