using Dreadhouse.Backend.Server;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dreadhouse.Bench;

/// <summary>
/// Fills a fresh database with stored players in one transaction, by the database's own row
/// generator: each with its account, device, session, score and saved game. Player i logs in as
/// "bench-i"; the active ones also as "bench-login-i", a second device that the load logs in with.
/// </summary>
internal static class BackendSeed
{
    private const string GameData =
        "'{\"LevelCompleted\":' || (i % 11) || ',\"TotalScores\":0,\"Coins\":' || (i % 977) || ',\"Cash\":' || (i * 7919 % 1000000)"
        + " || ',\"PlayerName\":\"Player ' || i || '\",\"SetPlayerName\":true,\"RemoveAds\":false}'";

    public static async Task SqliteAsync(string path, int players, int active, DateTimeOffset now)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        await connection.OpenAsync();
        using var db = new SqlSession(connection, keepCommands: false);
        await Schema.MigrateAsync(db, postgres: false, CancellationToken.None);
        // No journal while filling: a failed fill is thrown away with its file.
        await db.ExecuteAsync("PRAGMA journal_mode = OFF; PRAGMA synchronous = OFF; PRAGMA cache_size = -262144;");
        await FillAsync(db, players, active, now, "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i + 1 < @count) ", "n", "printf('%016X', i)", "randomblob(32)");
    }

    public static async Task PostgresAsync(string connectionString, int players, int active, DateTimeOffset now)
    {
        await using var source = NpgsqlDataSource.Create(connectionString);
        await using var connection = await source.OpenConnectionAsync();
        using var db = new SqlSession(connection, keepCommands: false);
        await Schema.MigrateAsync(db, postgres: true, CancellationToken.None);
        await FillAsync(db, players, active, now, "", "generate_series(0, @count - 1) AS n(i)", "lpad(upper(to_hex(i)), 16, '0')", "sha256(('t' || i)::bytea)");
        await db.ExecuteAsync("SELECT setval('statistics_changed_seq', @count)", ("@count", (long)players));
        await db.ExecuteAsync("ANALYZE");
    }

    /// <param name="db">A connection to a database at the current layout, with no players.</param>
    /// <param name="players">How many to store.</param>
    /// <param name="active">The first this many get the second device.</param>
    /// <param name="now">When they were made and last logged in.</param>
    /// <param name="with">A WITH clause naming the numbers 0 to count - 1, where the database needs one.</param>
    /// <param name="numbers">The FROM item of those numbers, as column i.</param>
    /// <param name="hexId">The expression of i's 16-digit player id.</param>
    /// <param name="ticketHash">An expression of 32 bytes, different for each i.</param>
    private static async Task FillAsync(SqlSession db, int players, int active, DateTimeOffset now, string with, string numbers, string hexId, string ticketHash)
    {
        await using var transaction = await db.Connection.BeginTransactionAsync();
        db.Transaction = transaction;
        var at = UnixTime.From(now);
        var expires = UnixTime.From(now + SessionTicket.Lifetime);
        (string, object?)[] parameters = [("@count", (long)players), ("@now", at), ("@expires", expires)];
        await db.ExecuteAsync("INSERT INTO statistic_definitions (name, aggregation, version, created_at) VALUES ('TotalScore', 'Max', 0, @now)", ("@now", at));
        string[] inserts =
        [
            $"INSERT INTO players (id, entity_id, origination, display_name, display_name_key, created_at, last_login_at, data_version) "
                + $"SELECT {hexId}, 'E' || {hexId}, 2, 'Player ' || i, 'PLAYER ' || i, @now, @now, 1 FROM {numbers}",
            $"INSERT INTO login_identities (provider, external_id, player_id) SELECT 2, 'bench-' || i, {hexId} FROM {numbers}",
            $"INSERT INTO login_identities (provider, external_id, player_id) SELECT 2, 'bench-login-' || i, {hexId} FROM {numbers} WHERE i < {active}",
            $"INSERT INTO sessions (provider, external_id, player_id, ticket_hash, expires_at) SELECT 2, 'bench-' || i, {hexId}, {ticketHash}, @expires FROM {numbers}",
            $"INSERT INTO statistics (player_id, name, value, changed_seq, updated_at) SELECT {hexId}, 'TotalScore', i * 7919 % 1000000, i + 1, @now FROM {numbers}",
            $"INSERT INTO user_data (player_id, key, value, permission, updated_at) SELECT {hexId}, 'GameData', {GameData}, 0, @now FROM {numbers}",
        ];
        foreach (var insert in inserts)
        {
            var sql = with + insert;
            await db.ExecuteAsync(sql, [.. parameters.Where(parameter => sql.Contains(parameter.Item1, StringComparison.Ordinal))]);
        }

        await transaction.CommitAsync();
        db.Transaction = null;
    }
}
