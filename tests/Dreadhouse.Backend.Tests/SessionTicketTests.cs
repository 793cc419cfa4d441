using System.Net;

namespace Dreadhouse.Backend.Tests;

/// <summary>Its own service: these tests move the clock.</summary>
public abstract class SessionTicketTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    private const string Probe = """{"StatisticName":"TotalScore"}""";

    [SkippableFact]
    public async Task A_call_without_a_ticket_is_not_authenticated()
    {
        var reply = await backend.CallAsync("GetLeaderboard", Probe);

        reply.AssertError("NotAuthenticated", HttpStatusCode.Unauthorized);
    }

    [SkippableTheory]
    [InlineData("forged")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task A_forged_ticket_is_refused(string ticket)
    {
        var reply = await backend.CallAsync("GetLeaderboard", Probe, ticket);

        reply.AssertError("InvalidSessionTicket", HttpStatusCode.Unauthorized);
    }

    [SkippableFact]
    public async Task A_ticket_works_for_24_hours_and_then_stops()
    {
        var (_, ticket) = await backend.NewPlayerAsync();

        backend.Clock.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        var late = await backend.CallAsync("GetLeaderboard", Probe, ticket);
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        var expired = await backend.CallAsync("GetLeaderboard", Probe, ticket);

        Assert.Equal(HttpStatusCode.OK, late.Status);
        expired.AssertError("InvalidSessionTicket", HttpStatusCode.Unauthorized);
    }

    [SkippableFact]
    public async Task Tickets_are_long_random_and_never_written_to_the_log()
    {
        var (playerId, ticket) = await backend.NewPlayerAsync();
        var (_, other) = await backend.NewPlayerAsync();
        await backend.CallAsync("UpdateUserData", new { Data = new { GameData = "{}" } }, ticket);

        Assert.NotEqual(ticket, other);
        Assert.True(ticket.Length >= 22, "a ticket carries at least 128 random bits");
        var lines = backend.Log.Collector.GetSnapshot().Select(record => record.Message + record.Exception).ToArray();
        Assert.Contains(lines, line => line.Contains("UpdateUserData", StringComparison.Ordinal) && line.Contains(playerId, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(ticket, StringComparison.Ordinal) || line.Contains(other, StringComparison.Ordinal));
    }
}

public sealed class SessionTicketTestsOnSqlite(BackendFixture backend) : SessionTicketTests(backend), IClassFixture<BackendFixture>;

public sealed class SessionTicketTestsOnPostgres(PostgresBackendFixture backend) : SessionTicketTests(backend), IClassFixture<PostgresBackendFixture>;
