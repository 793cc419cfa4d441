namespace Dreadhouse.Backend.Tests;

/// <summary>The service on a fresh schema of the test PostgreSQL server (see <see cref="TestPostgres"/>).</summary>
public sealed class PostgresBackendFixture : BackendFixture
{
    private readonly List<string> _schemas = [];

    public override string? SkipReason => TestPostgres.SkipReason;

    /// <summary>The connection string the service was given, for further instances over the same data.</summary>
    public string Database { get; private set; } = "";

    protected override async Task<string> CreateDatabaseAsync()
    {
        Database = await AnotherDatabaseAsync();
        return Database;
    }

    public override async Task<string> AnotherDatabaseAsync()
    {
        var (connectionString, schema) = await TestPostgres.CreateSchemaAsync();
        _schemas.Add(schema);
        return connectionString;
    }

    protected override async Task DropDatabaseAsync()
    {
        foreach (var schema in _schemas)
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }
}
