namespace Dreadhouse.Backend.Server;

/// <summary>
/// Brings a database up to the current layout. Both databases take the same steps, each written
/// in its own SQL; a step runs once, counted in user_version (SQLite) or schema_version (PostgreSQL).
/// </summary>
internal static class Schema
{
    // Any number will do, as long as it is ours: instances starting together take turns on it.
    private const long MigrationLock = 0x44726561_64000001;

    // Append new steps; never edit one that has shipped.
    private static readonly Step[] Steps =
    [
        new(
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
            """,
            """
            CREATE TABLE players (
                id            text    NOT NULL PRIMARY KEY,
                entity_id     text    NOT NULL UNIQUE,
                origination   integer NOT NULL,
                display_name  text,
                created_at    bigint  NOT NULL,
                last_login_at bigint,
                data_version  bigint  NOT NULL DEFAULT 0
            );
            CREATE TABLE login_identities (
                provider    integer NOT NULL,
                external_id text    NOT NULL,
                player_id   text    NOT NULL REFERENCES players (id),
                PRIMARY KEY (provider, external_id)
            );
            CREATE TABLE sessions (
                ticket_hash bytea   NOT NULL PRIMARY KEY,
                player_id   text    NOT NULL REFERENCES players (id),
                expires_at  bigint  NOT NULL
            );
            CREATE INDEX sessions_by_player ON sessions (player_id, expires_at);
            CREATE TABLE user_data (
                player_id  text    NOT NULL REFERENCES players (id),
                key        text    NOT NULL,
                value      text    NOT NULL,
                permission integer NOT NULL,
                updated_at bigint  NOT NULL,
                PRIMARY KEY (player_id, key)
            );
            CREATE TABLE statistic_definitions (
                name        text    NOT NULL PRIMARY KEY,
                aggregation text    NOT NULL,
                version     integer NOT NULL,
                created_at  bigint  NOT NULL
            );
            CREATE SEQUENCE statistics_changed_seq;
            CREATE TABLE statistics (
                player_id   text    NOT NULL REFERENCES players (id),
                name        text    NOT NULL REFERENCES statistic_definitions (name),
                value       integer NOT NULL,
                changed_seq bigint  NOT NULL,
                updated_at  bigint  NOT NULL,
                PRIMARY KEY (player_id, name)
            );
            CREATE INDEX statistics_board ON statistics (name, value DESC, changed_seq ASC);
            """),
        // Names are unique by a key that ignores case in every script, not only ASCII.
        new(
            """
            ALTER TABLE players ADD COLUMN display_name_key TEXT;
            CREATE UNIQUE INDEX players_by_name_key ON players (display_name_key);
            """,
            """
            ALTER TABLE players ADD COLUMN display_name_key text;
            CREATE UNIQUE INDEX players_by_name_key ON players (display_name_key);
            """,
            KeyExistingNamesAsync),
        // Permissions were once taken as numbers; only Private (0) and Public (1) exist.
        new(
            "UPDATE user_data SET permission = 0 WHERE permission NOT IN (0, 1);",
            "UPDATE user_data SET permission = 0 WHERE permission NOT IN (0, 1);"),
        // One session per device, replaced at each login, where every login once added one: each device keeps
        // its player's newest session (a ticket in use stays good) and the rest go.
        new(
            """
            CREATE TABLE device_sessions (
                provider    INTEGER NOT NULL,
                external_id TEXT    NOT NULL,
                player_id   TEXT    NOT NULL REFERENCES players (id),
                ticket_hash BLOB    NOT NULL,
                expires_at  INTEGER NOT NULL,
                PRIMARY KEY (provider, external_id)
            ) WITHOUT ROWID;
            CREATE UNIQUE INDEX device_sessions_by_ticket ON device_sessions (ticket_hash);
            INSERT INTO device_sessions (provider, external_id, player_id, ticket_hash, expires_at)
                SELECT i.provider, i.external_id, s.player_id, s.ticket_hash, s.expires_at
                FROM login_identities i JOIN sessions s ON s.player_id = i.player_id
                WHERE s.expires_at = (SELECT max(newest.expires_at) FROM sessions newest WHERE newest.player_id = i.player_id)
                ON CONFLICT DO NOTHING;
            DROP TABLE sessions;
            ALTER TABLE device_sessions RENAME TO sessions;
            CREATE INDEX sessions_by_expiry ON sessions (expires_at);
            """,
            """
            CREATE TABLE device_sessions (
                provider    integer NOT NULL,
                external_id text    NOT NULL,
                player_id   text    NOT NULL REFERENCES players (id),
                ticket_hash bytea   NOT NULL,
                expires_at  bigint  NOT NULL,
                PRIMARY KEY (provider, external_id)
            );
            CREATE UNIQUE INDEX device_sessions_by_ticket ON device_sessions (ticket_hash);
            INSERT INTO device_sessions (provider, external_id, player_id, ticket_hash, expires_at)
                SELECT i.provider, i.external_id, s.player_id, s.ticket_hash, s.expires_at
                FROM login_identities i JOIN sessions s ON s.player_id = i.player_id
                WHERE s.expires_at = (SELECT max(newest.expires_at) FROM sessions newest WHERE newest.player_id = i.player_id)
                ON CONFLICT DO NOTHING;
            DROP TABLE sessions;
            ALTER TABLE device_sessions RENAME TO sessions;
            CREATE INDEX sessions_by_expiry ON sessions (expires_at);
            """),
    ];

    /// <summary>Runs the missing steps in one transaction: a database is at one layout or the next, never between.</summary>
    /// <param name="db">A connection without a transaction.</param>
    /// <param name="postgres">Which of the two databases it is.</param>
    /// <param name="cancellationToken">Gives up before the transaction begins.</param>
    /// <param name="steps">How many steps the database is to have; all of them but in tests that make an older layout.</param>
    public static async Task MigrateAsync(SqlSession db, bool postgres, CancellationToken cancellationToken, int? steps = null)
    {
        var target = steps ?? Steps.Length;
        await using var transaction = await db.Connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
        db.Transaction = transaction;
        try
        {
            int current;
            if (postgres)
            {
                await db.ScalarAsync("SELECT pg_advisory_xact_lock(@lock)", ("@lock", MigrationLock));
                await db.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)");
                current = Convert.ToInt32(await db.ScalarAsync("SELECT max(version) FROM schema_version") ?? 0);
            }
            else
            {
                current = Convert.ToInt32(await db.ScalarAsync("PRAGMA user_version"));
            }

            for (var step = current; step < target; step++)
            {
                await db.ExecuteAsync(postgres ? Steps[step].Postgres : Steps[step].Sqlite);
                if (Steps[step].Then is { } then)
                {
                    await then(db);
                }
            }

            if (current < target)
            {
                // PRAGMA takes no parameters; the value is our own step count, never input.
                await db.ExecuteAsync(postgres ? "DELETE FROM schema_version" : $"PRAGMA user_version = {target}");
                if (postgres)
                {
                    await db.ExecuteAsync("INSERT INTO schema_version (version) VALUES (@version)", ("@version", target));
                }
            }

            await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            db.Transaction = null;
        }
    }

    /// <summary>
    /// Gives every existing name its key, the oldest holder first. A later name that now matches an
    /// earlier one keeps its text but no key, so it stays shown and the next rename settles it.
    /// </summary>
    private static async Task KeyExistingNamesAsync(SqlSession db)
    {
        // The rows are all read into a list before the first update, so no reader is open on the
        // connection while it writes. Ordering by id after created_at settles equal times the same
        // way on each run.
        var named = await db.RowsAsync("SELECT id, display_name FROM players WHERE display_name IS NOT NULL ORDER BY created_at, id",
            row => (Id: row.GetString(0), Name: row.GetString(1)));
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (id, name) in named)
        {
            var key = DisplayNameRules.Key(name);
            // Writing a key twice would break the unique index and roll back the whole migration.
            // If two names share a key, the first Add returns true and its row is updated; the
            // second returns false and its row stays NULL, which a unique index allows any number
            // of times.
            if (keys.Add(key))
            {
                await db.ExecuteAsync("UPDATE players SET display_name_key = @key WHERE id = @id", ("@key", key), ("@id", id));
            }
        }
    }

    /// <summary>
    /// Either text may hold several statements, run as one command. Then is given only the session,
    /// not which database it is on, so its SQL must be valid on both.
    /// </summary>
    private sealed record Step(string Sqlite, string Postgres, Func<SqlSession, Task>? Then = null);
}
