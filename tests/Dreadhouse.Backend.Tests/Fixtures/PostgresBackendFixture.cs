namespace Dreadhouse.Backend.Tests;

/// <summary>The service on a fresh schema of the test PostgreSQL server (see <see cref="TestPostgres"/>).</summary>
public sealed class PostgresBackendFixture : BackendFixture
{
    private string? _schema;

    public override string? SkipReason => TestPostgres.SkipReason;

    /// <summary>The connection string the service was given, for further instances over the same data.</summary>
    public string Database { get; private set; } = "";

    protected override async Task<string> CreateDatabaseAsync()
    {
        (Database, _schema) = await TestPostgres.CreateSchemaAsync();
        return Database;
    }

    protected override Task DropDatabaseAsync() => TestPostgres.DropSchemaAsync(_schema!);
}
