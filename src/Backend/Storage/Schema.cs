using Microsoft.Data.Sqlite;

namespace Dreadhouse.Backend.Server;

/// <summary>Brings the file up to the current layout; each step runs once, tracked by user_version.</summary>
internal static class Schema
{
    // Append new steps; never edit one that has shipped.
    private static readonly (string Sql, Action<SqliteConnection, SqliteTransaction>? Then)[] Steps =
    [
        (
        """
        CREATE TABLE players (
            id            TEXT    NOT NULL PRIMARY KEY,
            entity_id     TEXT    NOT NULL UNIQUE,
            origination   INTEGER NOT NULL,
            display_name  TEXT    COLLATE NOCASE UNIQUE,
            created_at    INTEGER NOT NULL,
            last_login_at INTEGER,
            data_version  INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE login_identities (
            provider    INTEGER NOT NULL,
            external_id TEXT    NOT NULL,
            player_id   TEXT    NOT NULL REFERENCES players (id),
            PRIMARY KEY (provider, external_id)
        ) WITHOUT ROWID;
        CREATE TABLE sessions (
            ticket_hash BLOB    NOT NULL PRIMARY KEY,
            player_id   TEXT    NOT NULL REFERENCES players (id),
            expires_at  INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE INDEX sessions_by_player ON sessions (player_id, expires_at);
        CREATE TABLE user_data (
            player_id  TEXT    NOT NULL REFERENCES players (id),
            key        TEXT    NOT NULL,
            value      TEXT    NOT NULL,
            permission INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, key)
        ) WITHOUT ROWID;
        CREATE TABLE statistic_definitions (
            name        TEXT    NOT NULL PRIMARY KEY,
            aggregation TEXT    NOT NULL,
            version     INTEGER NOT NULL,
            created_at  INTEGER NOT NULL
        ) WITHOUT ROWID;
        CREATE TABLE statistics (
            player_id   TEXT    NOT NULL REFERENCES players (id),
            name        TEXT    NOT NULL REFERENCES statistic_definitions (name),
            value       INTEGER NOT NULL,
            changed_seq INTEGER NOT NULL,
            updated_at  INTEGER NOT NULL,
            PRIMARY KEY (player_id, name)
        ) WITHOUT ROWID;
        CREATE INDEX statistics_board ON statistics (name, value DESC, changed_seq ASC);
        """, null),
        // Names are unique by a key that ignores case in every script, not only ASCII.
        ("""
        ALTER TABLE players ADD COLUMN display_name_key TEXT;
        CREATE UNIQUE INDEX players_by_name_key ON players (display_name_key);
        """, KeyExistingNames),
        // Permissions were once taken as numbers; only Private (0) and Public (1) exist.
        ("UPDATE user_data SET permission = 0 WHERE permission NOT IN (0, 1);", null),
    ];

    public static void Migrate(SqliteConnection connection)
    {
        var current = Convert.ToInt32(Sql.Scalar(connection, null, "PRAGMA user_version"));
        for (var step = current; step < Steps.Length; step++)
        {
            using var transaction = connection.BeginTransaction();
            Sql.Execute(connection, transaction, Steps[step].Sql);
            Steps[step].Then?.Invoke(connection, transaction);
            // PRAGMA takes no parameters; the value is our own step counter, never input.
            Sql.Execute(connection, transaction, $"PRAGMA user_version = {step + 1}");
            transaction.Commit();
        }
    }

    /// <summary>
    /// Gives every existing name its key, the oldest holder first. A later name that now matches an
    /// earlier one keeps its text but no key, so it stays shown and the next rename settles it.
    /// </summary>
    private static void KeyExistingNames(SqliteConnection connection, SqliteTransaction transaction)
    {
        var named = new List<(string Id, string Name)>();
        using (var command = Sql.Command(connection, transaction, "SELECT id, display_name FROM players WHERE display_name IS NOT NULL ORDER BY created_at, id"))
        using (var row = command.ExecuteReader())
        {
            while (row.Read())
            {
                named.Add((row.GetString(0), row.GetString(1)));
            }
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, name) in named)
        {
            var key = DisplayNameRules.Key(name);
            if (keys.Add(key))
            {
                Sql.Execute(connection, transaction, "UPDATE players SET display_name_key = $key WHERE id = $id", ("$key", key), ("$id", id));
            }
        }
    }
}
