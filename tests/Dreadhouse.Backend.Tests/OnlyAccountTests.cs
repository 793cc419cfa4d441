namespace Dreadhouse.Backend.Tests;

/// <summary>The one desktop account of a service is named only when it is the only one: a lost device id is never taken from another player.</summary>
public abstract class OnlyAccountTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    [SkippableFact]
    public async Task The_only_desktop_account_is_named_and_none_is_named_when_there_are_none_or_several()
    {
        await using var service = await backend.StartAsync(await backend.AnotherDatabaseAsync());
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        Assert.Null(await service.OnlyCustomIdAsync());

        await LoginAsync(http, "first-device");
        await LoginAsync(http, "first-device");
        Assert.Equal("first-device", await service.OnlyCustomIdAsync());

        await LoginAsync(http, "second-device");
        Assert.Null(await service.OnlyCustomIdAsync());
    }

    private static Task<Reply> LoginAsync(HttpClient http, string identity)
        => BackendFixture.CallAsync(http, "LoginWithCustomID", $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{identity}}","CreateAccount":true}""");
}

public sealed class OnlyAccountTestsOnSqlite(BackendFixture backend) : OnlyAccountTests(backend), IClassFixture<BackendFixture>;

public sealed class OnlyAccountTestsOnPostgres(PostgresBackendFixture backend) : OnlyAccountTests(backend), IClassFixture<PostgresBackendFixture>;
