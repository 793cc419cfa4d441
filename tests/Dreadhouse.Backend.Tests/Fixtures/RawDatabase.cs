using System.Data.Common;
using Dreadhouse.Backend.Server;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Dreadhouse.Backend.Tests;

/// <summary>A connection of its own to a service's database, SQLite file or PostgreSQL alike, to look at or lay out its rows.</summary>
internal static class RawDatabase
{
    public static async Task<SqlSession> OpenAsync(string database)
    {
        DbConnection connection = PostgresAddress.ToConnectionString(database) is { } postgres
            ? new NpgsqlConnection(postgres)
            : new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        await connection.OpenAsync();
        return new SqlSession(connection, keepCommands: false);
    }

    public static async Task<long> CountAsync(string database, string table)
    {
        using var db = await OpenAsync(database);
        await using var connection = db.Connection;
        // The table's name is the test's own, never input.
        return Convert.ToInt64(await db.ScalarAsync($"SELECT count(*) FROM {table}"));
    }
}
