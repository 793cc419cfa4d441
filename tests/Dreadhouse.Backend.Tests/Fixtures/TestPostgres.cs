using Npgsql;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// The PostgreSQL server the tests may use, named by DREADHOUSE_TEST_POSTGRES (a connection
/// string; .ci/run starts a throw-away cluster and sets it). Each fixture gets a schema of its own.
/// A developer without a server has those tests skipped; in CI a missing server fails them.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "DREADHOUSE_TEST_POSTGRES";

    private static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    private static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? SkipReason => ConnectionString is null && !InCi
        ? $"no PostgreSQL server: set {Variable} to a connection string to run these (.ci/run starts one)"
        : null;

    /// <returns>A connection string whose tables live in a new, empty schema.</returns>
    public static async Task<(string ConnectionString, string Schema)> CreateSchemaAsync()
    {
        var server = ConnectionString ?? throw new InvalidOperationException($"CI runs the PostgreSQL tests, but {Variable} is not set.");
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await using var source = NpgsqlDataSource.Create(server);
        await source.CreateCommand($"CREATE SCHEMA {schema}").ExecuteNonQueryAsync();
        return (new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString, schema);
    }

    public static async Task DropSchemaAsync(string schema)
    {
        NpgsqlConnection.ClearAllPools();
        await using var source = NpgsqlDataSource.Create(ConnectionString!);
        await source.CreateCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE").ExecuteNonQueryAsync();
    }
}
