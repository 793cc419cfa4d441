using System.Net;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

public abstract class LoginTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    public static TheoryData<string, string, string> Logins => new()
    {
        { "LoginWithCustomID", "CustomId", "Custom" },
        { "LoginWithAndroidDeviceID", "AndroidDeviceId", "AndroidDevice" },
        { "LoginWithGameCenter", "PlayerId", "GameCenter" },
    };

    [SkippableTheory]
    [MemberData(nameof(Logins))]
    public async Task First_login_creates_the_account_and_the_next_finds_it(string call, string identityField, string origination)
    {
        var identity = Guid.NewGuid().ToString("N");
        var body = new Dictionary<string, object> { ["TitleId"] = BackendFixture.TitleId, [identityField] = identity, ["CreateAccount"] = true };

        var first = await backend.CallAsync(call, body);
        var second = await backend.CallAsync(call, body);

        Assert.True(first.Data.GetProperty("NewlyCreated").GetBoolean());
        Assert.False(second.Data.GetProperty("NewlyCreated").GetBoolean());
        var playerId = first.Data.GetProperty("PlayFabId").GetString();
        Assert.Equal(playerId, second.Data.GetProperty("PlayFabId").GetString());
        Assert.NotEqual(first.Data.GetProperty("SessionTicket").GetString(), second.Data.GetProperty("SessionTicket").GetString());
        var entity = second.Data.GetProperty("EntityToken").GetProperty("Entity");
        Assert.Equal("title_player_account", entity.GetProperty("Type").GetString());
        Assert.False(string.IsNullOrEmpty(entity.GetProperty("Id").GetString()));

        var ticket = second.Data.GetProperty("SessionTicket").GetString();
        await backend.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "origin-" + identity, Value = 1 } } }, ticket);
        var board = await backend.CallAsync("GetLeaderboard",
            new { StatisticName = "origin-" + identity, ProfileConstraints = new { ShowOrigination = true } }, ticket);
        Assert.Equal(origination, board.Data.GetProperty("Leaderboard")[0].GetProperty("Profile").GetProperty("Origination").GetString());
    }

    [SkippableFact]
    public async Task Each_login_reports_the_one_before_it()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2031, 4, 5, 7, 8, 9, 250, TimeSpan.Zero));
        await using var service = await backend.StartAsync(await backend.AnotherDatabaseAsync(), clock);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var body = $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{Guid.NewGuid():N}}","CreateAccount":true}""";

        var first = await BackendFixture.CallAsync(http, "LoginWithCustomID", body);
        clock.Advance(TimeSpan.FromHours(2));
        var second = await BackendFixture.CallAsync(http, "LoginWithCustomID", body);
        clock.Advance(TimeSpan.FromMinutes(5));
        var third = await BackendFixture.CallAsync(http, "LoginWithCustomID", body);

        Assert.False(first.Data.TryGetProperty("LastLoginTime", out _));
        Assert.Equal("2031-04-05T07:08:09.250Z", second.Data.GetProperty("LastLoginTime").GetString());
        Assert.Equal("2031-04-05T09:08:09.250Z", third.Data.GetProperty("LastLoginTime").GetString());
    }

    [SkippableFact]
    public async Task The_same_text_under_another_login_kind_is_another_player()
    {
        var identity = Guid.NewGuid().ToString("N");
        var custom = await backend.CallAsync("LoginWithCustomID", new { BackendFixture.TitleId, CustomId = identity, CreateAccount = true });
        var device = await backend.CallAsync("LoginWithAndroidDeviceID", new { BackendFixture.TitleId, AndroidDeviceId = identity, CreateAccount = true });

        Assert.True(device.Data.GetProperty("NewlyCreated").GetBoolean());
        Assert.NotEqual(custom.Data.GetProperty("PlayFabId").GetString(), device.Data.GetProperty("PlayFabId").GetString());
    }

    [SkippableFact]
    public async Task Unknown_identity_without_create_account_is_not_found_and_creates_nothing()
    {
        var identity = Guid.NewGuid().ToString("N");

        var refused = await backend.CallAsync("LoginWithCustomID", new { BackendFixture.TitleId, CustomId = identity, CreateAccount = false });
        var created = await backend.CallAsync("LoginWithCustomID", new { BackendFixture.TitleId, CustomId = identity, CreateAccount = true });

        refused.AssertError("AccountNotFound");
        Assert.Equal(1001, refused.Body.GetProperty("errorCode").GetInt32());
        Assert.True(created.Data.GetProperty("NewlyCreated").GetBoolean());
    }

    [SkippableFact]
    public async Task Another_title_is_refused()
    {
        var reply = await backend.CallAsync("LoginWithCustomID", new { TitleId = "OTHER", CustomId = "someone", CreateAccount = true });

        reply.AssertError("InvalidTitleId");
        Assert.Equal(1004, reply.Body.GetProperty("errorCode").GetInt32());
    }

    [SkippableFact]
    public async Task Error_reported_as_success_keeps_the_envelope()
    {
        var reply = await backend.CallAsync("LoginWithCustomID", """{"TitleId":"OTHER","CustomId":"x"}""", reportErrorAsSuccess: true);

        Assert.Equal(HttpStatusCode.OK, reply.Status);
        Assert.Equal("InvalidTitleId", reply.Error);
        Assert.Equal(400, reply.Body.GetProperty("code").GetInt32());
    }
}

public sealed class LoginTestsOnSqlite(BackendFixture backend) : LoginTests(backend), IClassFixture<BackendFixture>;

public sealed class LoginTestsOnPostgres(PostgresBackendFixture backend) : LoginTests(backend), IClassFixture<PostgresBackendFixture>;
