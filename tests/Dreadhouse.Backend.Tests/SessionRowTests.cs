using System.Net;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>Sessions as the database holds them: one per device, replaced at each login, swept once they run out.</summary>
public abstract class SessionRowTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    private const string Probe = """{"StatisticName":"TotalScore"}""";

    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));

    [SkippableFact]
    public async Task A_device_keeps_one_session_and_each_login_replaces_its_ticket()
    {
        var database = await backend.AnotherDatabaseAsync();
        await using var service = await backend.StartAsync(database, _clock);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var device = Guid.NewGuid().ToString("N");
        var first = await LoginAsync(http, device);
        var trusted = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, first);

        var later = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            later.Add(await LoginAsync(http, device));
        }

        var other = await LoginAsync(http, Guid.NewGuid().ToString("N"));
        var replaced = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, first);
        var latest = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, later[^1]);
        var otherDevice = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, other);

        Assert.Equal(HttpStatusCode.OK, trusted.Status);
        replaced.AssertError("InvalidSessionTicket", HttpStatusCode.Unauthorized);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (latest.Status, otherDevice.Status));
        Assert.Equal(2, await RawDatabase.CountAsync(database, "sessions"));
    }

    [SkippableFact]
    public async Task Sessions_that_ran_out_are_swept_by_a_later_login()
    {
        var database = await backend.AnotherDatabaseAsync();
        await using var service = await backend.StartAsync(database, _clock);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        for (var i = 0; i < 3; i++)
        {
            await LoginAsync(http, Guid.NewGuid().ToString("N"));
        }

        _clock.Advance(SessionTicket.Lifetime + TimeSpan.FromMinutes(1));
        var fresh = await LoginAsync(http, Guid.NewGuid().ToString("N"));

        Assert.Equal(1, await RawDatabase.CountAsync(database, "sessions"));
        Assert.Equal(HttpStatusCode.OK, (await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, fresh)).Status);
    }

    [SkippableFact]
    public async Task A_sweep_takes_a_bounded_batch_and_a_full_one_has_the_next_login_sweep_again()
    {
        var database = await backend.AnotherDatabaseAsync();
        await using var service = await backend.StartAsync(database, _clock);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        await LoginAsync(http, Guid.NewGuid().ToString("N"));
        const int runOut = SessionSweep.Batch + SessionSweep.Batch / 2;
        using (var db = await RawDatabase.OpenAsync(database))
        {
            await using var connection = db.Connection;
            var player = (string)(await db.ScalarAsync("SELECT id FROM players"))!;
            await using var transaction = await connection.BeginTransactionAsync();
            db.Transaction = transaction;
            for (var i = 0; i < runOut; i++)
            {
                await db.ExecuteAsync(
                    "INSERT INTO sessions (provider, external_id, player_id, ticket_hash, expires_at) VALUES (2, @device, @player, @hash, @expires)",
                    ("@device", "gone-" + i), ("@player", player), ("@hash", SessionTicket.Hash("gone-" + i)), ("@expires", UnixTime.From(_clock.GetUtcNow()) - i));
            }

            await transaction.CommitAsync();
        }

        _clock.Advance(TimeSpan.FromMinutes(2));
        await LoginAsync(http, Guid.NewGuid().ToString("N"));
        var afterFirst = await RawDatabase.CountAsync(database, "sessions");
        await LoginAsync(http, Guid.NewGuid().ToString("N"));
        var afterSecond = await RawDatabase.CountAsync(database, "sessions");

        // The live sessions stay: the first sweep takes one full batch of those that ran out, the next the rest.
        Assert.Equal(2 + runOut - SessionSweep.Batch, afterFirst);
        Assert.Equal(3, afterSecond);
    }

    [SkippableFact]
    public async Task A_database_from_when_every_login_added_a_session_keeps_each_device_s_newest()
    {
        var database = await backend.AnotherDatabaseAsync();
        var now = _clock.GetUtcNow();
        using (var db = await RawDatabase.OpenAsync(database))
        {
            await using var connection = db.Connection;
            await Schema.MigrateAsync(db, PostgresAddress.ToConnectionString(database) is not null, default, steps: 3);
            await db.ExecuteAsync("INSERT INTO players (id, entity_id, origination, created_at) VALUES ('00000000000000AA', 'E1', 2, 0)");
            await db.ExecuteAsync("INSERT INTO login_identities (provider, external_id, player_id) VALUES (2, 'old-device', '00000000000000AA')");
            for (var i = 1; i <= 3; i++)
            {
                await db.ExecuteAsync("INSERT INTO sessions (ticket_hash, player_id, expires_at) VALUES (@hash, '00000000000000AA', @expires)",
                    ("@hash", SessionTicket.Hash("old-ticket-" + i)), ("@expires", UnixTime.From(now.AddHours(i))));
            }
        }

        await using var service = await backend.StartAsync(database, _clock);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var newest = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, "old-ticket-3");
        var older = await BackendFixture.CallAsync(http, "GetLeaderboard", Probe, "old-ticket-2");

        Assert.Equal(HttpStatusCode.OK, newest.Status);
        older.AssertError("InvalidSessionTicket", HttpStatusCode.Unauthorized);
        Assert.Equal(1, await RawDatabase.CountAsync(database, "sessions"));
    }

    private static async Task<string> LoginAsync(HttpClient http, string device)
    {
        var reply = await BackendFixture.CallAsync(http, "LoginWithCustomID",
            $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{device}}","CreateAccount":true}""");
        return reply.Data.GetProperty("SessionTicket").GetString()!;
    }
}

public sealed class SessionRowTestsOnSqlite(BackendFixture backend) : SessionRowTests(backend), IClassFixture<BackendFixture>;

public sealed class SessionRowTestsOnPostgres(PostgresBackendFixture backend) : SessionRowTests(backend), IClassFixture<PostgresBackendFixture>;
