namespace Dreadhouse.Backend.Tests;

/// <summary>
/// Tests of the service's calls, run once on each store (a class OnSqlite and a class OnPostgres
/// beside each). Where no PostgreSQL server is set up, its half is skipped and says why.
/// </summary>
public abstract class StoreTests
{
    /// <param name="skipReason">The fixture's <see cref="BackendFixture.SkipReason"/>.</param>
    protected StoreTests(string? skipReason) => Skip.If(skipReason is not null, skipReason);
}
