using System.Text.Json;

namespace Dreadhouse.Backend.Tests;

public abstract class LeaderboardTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    private readonly string _statistic = "Score" + Guid.NewGuid().ToString("N")[..12];

    [SkippableFact]
    public async Task Highest_first_ties_by_who_reached_the_value_first_positions_from_zero()
    {
        var a = await backend.NewPlayerAsync();
        var b = await backend.NewPlayerAsync();
        var c = await backend.NewPlayerAsync();
        await ReportAsync(a.Ticket, 50);
        await ReportAsync(b.Ticket, 70);
        await ReportAsync(c.Ticket, 50);
        await ReportAsync(a.Ticket, 50); // re-sending the same value keeps a's place

        var board = await BoardAsync(a.Ticket, new { StatisticName = _statistic });

        Assert.Equal([b.PlayFabId, a.PlayFabId, c.PlayFabId], board.Select(e => e.GetProperty("PlayFabId").GetString()));
        Assert.Equal([70, 50, 50], board.Select(e => e.GetProperty("StatValue").GetInt32()));
        Assert.Equal([0, 1, 2], board.Select(e => e.GetProperty("Position").GetInt32()));
    }

    [SkippableFact]
    public async Task The_last_reported_value_counts_even_when_lower()
    {
        var player = await backend.NewPlayerAsync();
        var rival = await backend.NewPlayerAsync();
        await ReportAsync(player.Ticket, 90);
        await ReportAsync(rival.Ticket, 60);

        await ReportAsync(player.Ticket, 30);
        var board = await BoardAsync(player.Ticket, new { StatisticName = _statistic });

        Assert.Equal([rival.PlayFabId, player.PlayFabId], board.Select(e => e.GetProperty("PlayFabId").GetString()));
        Assert.Equal(30, board[1].GetProperty("StatValue").GetInt32());
    }

    [SkippableFact]
    public async Task Pages_are_capped_at_100_default_10_and_continue_from_the_start_position()
    {
        var players = new List<(string PlayFabId, string Ticket)>();
        for (var score = 0; score < 120; score++)
        {
            var player = await backend.NewPlayerAsync();
            await ReportAsync(player.Ticket, score);
            players.Add(player);
        }

        var top = await BoardAsync(players[0].Ticket, new { StatisticName = _statistic, StartPosition = 0, MaxResultsCount = 100 });
        var rest = await BoardAsync(players[0].Ticket, new { StatisticName = _statistic, StartPosition = 100, MaxResultsCount = 100 });
        var byDefault = await BoardAsync(players[0].Ticket, new { StatisticName = _statistic });
        var tooMany = await backend.CallAsync("GetLeaderboard", new { StatisticName = _statistic, MaxResultsCount = 101 }, players[0].Ticket);

        Assert.Equal(100, top.Count);
        Assert.Equal(Enumerable.Range(0, 100), top.Select(e => e.GetProperty("Position").GetInt32()));
        Assert.Equal(Enumerable.Range(20, 100).Reverse(), top.Select(e => e.GetProperty("StatValue").GetInt32()));
        Assert.Equal(Enumerable.Range(100, 20), rest.Select(e => e.GetProperty("Position").GetInt32()));
        Assert.Equal(players[0].PlayFabId, rest[^1].GetProperty("PlayFabId").GetString());
        Assert.Equal(10, byDefault.Count);
        tooMany.AssertError("InvalidParams");
    }

    [SkippableFact]
    public async Task Profile_carries_display_name_and_origination_only_when_asked()
    {
        var player = await backend.NewPlayerAsync();
        var name = "Ghoul" + Guid.NewGuid().ToString("N")[..8];
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, player.Ticket);
        await ReportAsync(player.Ticket, 5);

        var asked = (await BoardAsync(player.Ticket, new
        {
            StatisticName = _statistic,
            ProfileConstraints = new { ShowDisplayName = true, ShowOrigination = true },
        }))[0];
        var plain = (await BoardAsync(player.Ticket, new { StatisticName = _statistic }))[0];

        Assert.Equal(name, asked.GetProperty("DisplayName").GetString());
        Assert.Equal(name, asked.GetProperty("Profile").GetProperty("DisplayName").GetString());
        Assert.Equal("Custom", asked.GetProperty("Profile").GetProperty("Origination").GetString());
        Assert.Equal(player.PlayFabId, plain.GetProperty("Profile").GetProperty("PlayerId").GetString());
        Assert.False(plain.GetProperty("Profile").TryGetProperty("Origination", out _));
    }

    [SkippableFact]
    public async Task A_board_read_again_shows_every_change_since()
    {
        var first = await backend.NewPlayerAsync();
        var second = await backend.NewPlayerAsync();
        var name = "Shade" + Guid.NewGuid().ToString("N")[..8];
        var request = new { StatisticName = _statistic, ProfileConstraints = new { ShowDisplayName = true } };
        await ReportAsync(first.Ticket, 10);
        var before = await BoardAsync(first.Ticket, request);

        await ReportAsync(second.Ticket, 20);
        var overtaken = await BoardAsync(first.Ticket, request);
        await backend.CallAsync("UpdateUserTitleDisplayName", new { DisplayName = name }, second.Ticket);
        var renamed = await BoardAsync(first.Ticket, request);

        Assert.Equal([first.PlayFabId], before.Select(e => e.GetProperty("PlayFabId").GetString()));
        Assert.Equal([second.PlayFabId, first.PlayFabId], overtaken.Select(e => e.GetProperty("PlayFabId").GetString()));
        Assert.Equal(name, renamed[0].GetProperty("DisplayName").GetString());
    }

    [SkippableFact]
    public async Task A_page_that_shows_last_logins_shows_a_later_login_and_one_that_does_not_stays_the_same()
    {
        var device = Guid.NewGuid().ToString("N");
        var player = await backend.NewPlayerAsync(device);
        await ReportAsync(player.Ticket, 40);
        var withLogins = new { StatisticName = _statistic, ProfileConstraints = new { ShowLastLogin = true } };
        var before = (await BoardAsync(player.Ticket, withLogins))[0].GetProperty("Profile").GetProperty("LastLogin").GetString();
        var plainBefore = (await backend.CallAsync("GetLeaderboard", new { StatisticName = _statistic }, player.Ticket)).Body.ToString();

        backend.Clock.Advance(TimeSpan.FromMinutes(5));
        var again = await backend.NewPlayerAsync(device);
        var after = (await BoardAsync(again.Ticket, withLogins))[0].GetProperty("Profile").GetProperty("LastLogin").GetString();
        var plainAfter = (await backend.CallAsync("GetLeaderboard", new { StatisticName = _statistic }, again.Ticket)).Body.ToString();

        Assert.NotEqual(before, after);
        Assert.Equal(plainBefore, plainAfter);
    }

    [SkippableFact]
    public async Task An_unknown_statistic_has_an_empty_board()
    {
        var player = await backend.NewPlayerAsync();

        var board = await BoardAsync(player.Ticket, new { StatisticName = _statistic });

        Assert.Empty(board);
    }

    private async Task ReportAsync(string ticket, int value)
    {
        var reply = await backend.CallAsync("UpdatePlayerStatistics",
            new { Statistics = new[] { new { StatisticName = _statistic, Value = value, Version = 0 } } }, ticket);
        Assert.Equal(JsonValueKind.Object, reply.Data.ValueKind);
    }

    private async Task<List<JsonElement>> BoardAsync(string ticket, object request)
        => [.. (await backend.CallAsync("GetLeaderboard", request, ticket)).Data.GetProperty("Leaderboard").EnumerateArray()];
}

/// <summary>
/// The class fixture is created once for the class, so these tests run against one service and one
/// SQLite file.
/// </summary>
public sealed class LeaderboardTestsOnSqlite(BackendFixture backend) : LeaderboardTests(backend), IClassFixture<BackendFixture>;

public sealed class LeaderboardTestsOnPostgres(PostgresBackendFixture backend) : LeaderboardTests(backend), IClassFixture<PostgresBackendFixture>;
