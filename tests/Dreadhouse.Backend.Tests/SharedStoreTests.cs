/*
 * Runs the backend service twice over a single database, to check that tickets, leaderboards,
 * unique names and first logins hold whichever instance a request reaches. The class fixture
 * supplies the first instance, and InitializeAsync starts the second on the fixture's database
 * before each test. Tests reach the first through the fixture's CallAsync and the second through
 * CallSecondAsync. The fixture's database is shared by the tests here, so each one makes its own
 * players, names and statistics.
 */
using System.Net;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>Two instances of the service over one PostgreSQL database serve the same players.</summary>
public sealed class SharedStoreTests(PostgresBackendFixture first) : StoreTests(first.SkipReason), IClassFixture<PostgresBackendFixture>, IAsyncLifetime
{
    private readonly HttpClient _secondHttp = new();
    private LocalBackend? _second;

    public async Task InitializeAsync()
    {
        // With a skip reason set there is no second instance to start: _second stays null, which
        // DisposeAsync has to allow for.
        if (first.SkipReason is null)
        {
            // The second instance gets a clock of its own, set to the first one's present time so
            // that both agree on the age of a ticket. Advancing one clock later would not move the
            // other.
            _second = await first.StartAsync(first.Database, new FakeTimeProvider(first.Clock.GetUtcNow()));
            _secondHttp.BaseAddress = _second.BaseAddress;
        }
    }

    public async Task DisposeAsync()
    {
        _secondHttp.Dispose();
        if (_second is not null)
        {
            await _second.DisposeAsync();
        }
    }

    [SkippableFact]
    public async Task A_ticket_from_one_instance_is_honoured_by_the_other()
    {
        var (_, ticket) = await first.NewPlayerAsync();
        await first.CallAsync("UpdateUserData", """{"Data":{"GameData":"saved on the first"}}""", ticket);

        var read = await CallSecondAsync("GetUserData", "{}", ticket);

        Assert.Equal(HttpStatusCode.OK, read.Status);
        Assert.Equal("saved on the first", read.Data.GetProperty("Data").GetProperty("GameData").GetProperty("Value").GetString());
    }

    [SkippableFact]
    public async Task Both_instances_rank_one_board()
    {
        // The assertion compares the whole board, so the random suffix keeps other scores off it.
        var statistic = "Shared" + Guid.NewGuid().ToString("N")[..8];
        var (onFirst, firstTicket) = await first.NewPlayerAsync();
        var login = await CallSecondAsync("LoginWithCustomID", $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{Guid.NewGuid():N}}","CreateAccount":true}""");
        var onSecond = login.Data.GetProperty("PlayFabId").GetString();
        var secondTicket = login.Data.GetProperty("SessionTicket").GetString();

        await first.CallAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = statistic, Value = 10 } } }, firstTicket);
        // The higher score goes to the second instance, so both boards must read 20 then 10. An
        // instance that ranked just the scores it took itself would list one player.
        await CallSecondAsync("UpdatePlayerStatistics", $$"""{"Statistics":[{"StatisticName":"{{statistic}}","Value":20}]}""", secondTicket);
        var seenByFirst = await first.CallAsync("GetLeaderboard", new { StatisticName = statistic }, firstTicket);
        var seenBySecond = await CallSecondAsync("GetLeaderboard", $$"""{"StatisticName":"{{statistic}}"}""", secondTicket);

        foreach (var board in new[] { seenByFirst, seenBySecond })
        {
            Assert.Equal([onSecond, onFirst], board.Data.GetProperty("Leaderboard").EnumerateArray().Select(e => e.GetProperty("PlayFabId").GetString()));
        }
    }

    [SkippableFact]
    public async Task Players_racing_for_one_name_on_both_instances_leave_it_to_exactly_one()
    {
        var name = "Race" + Guid.NewGuid().ToString("N")[..8];
        var tickets = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            tickets.Add((await first.NewPlayerAsync()).Ticket);
        }

        var body = $$"""{"DisplayName":"{{name}}"}""";
        // Even indexes go to the first instance and odd ones to the second, four each.
        // Task.WhenAll runs through the lazy Select first, so all eight calls are started before
        // any is awaited.
        var replies = await Task.WhenAll(tickets.Select((ticket, i) => i % 2 == 0
            ? first.CallAsync("UpdateUserTitleDisplayName", body, ticket)
            : CallSecondAsync("UpdateUserTitleDisplayName", body, ticket)));

        Assert.Single(replies, reply => reply.Status == HttpStatusCode.OK);
        Assert.All(replies.Where(reply => reply.Status != HttpStatusCode.OK), reply => reply.AssertError("NameNotAvailable"));
    }

    [SkippableFact]
    public async Task A_first_login_on_both_instances_at_once_makes_one_player()
    {
        var body = $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{Guid.NewGuid():N}}","CreateAccount":true}""";

        var replies = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => i % 2 == 0
            ? first.CallAsync("LoginWithCustomID", body)
            : CallSecondAsync("LoginWithCustomID", body)));

        Assert.All(replies, reply => Assert.Equal(HttpStatusCode.OK, reply.Status));
        // Six successful replies must carry one id between them, and a single reply may claim to
        // have created the player.
        Assert.Single(replies.Select(reply => reply.Data.GetProperty("PlayFabId").GetString()).Distinct());
        Assert.Single(replies, reply => reply.Data.GetProperty("NewlyCreated").GetBoolean());
    }

    private Task<Reply> CallSecondAsync(string call, string json, string? ticket = null) => BackendFixture.CallAsync(_secondHttp, call, json, ticket);
}
