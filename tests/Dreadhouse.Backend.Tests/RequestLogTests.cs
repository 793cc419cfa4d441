using System.Net;
using Dreadhouse.Backend.Server;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>The request log as shipped: no line per request, but failures, and a summary each minute.</summary>
public abstract class RequestLogTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));

    [SkippableFact]
    public async Task Requests_get_no_line_each_but_a_summary_a_minute_and_a_quiet_minute_none()
    {
        var database = await backend.AnotherDatabaseAsync();
        await using var service = await StartQuietAsync(database);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var ticket = (await Login(http)).Data.GetProperty("SessionTicket").GetString();
        await BackendFixture.CallAsync(http, "UpdateUserData", """{"Data":{"GameData":"{}"}}""", ticket);
        await BackendFixture.CallAsync(http, "GetUserData", "{}", ticket);
        await BackendFixture.CallAsync(http, "GetUserData", "{}", "forged");

        _clock.Advance(TimeSpan.FromMinutes(1));
        _clock.Advance(TimeSpan.FromMinutes(1));

        var lines = Lines();
        Assert.DoesNotContain(lines, line => line.Contains("player=", StringComparison.Ordinal));
        var summary = Assert.Single(lines, line => line.StartsWith("Last minute:", StringComparison.Ordinal));
        Assert.StartsWith("Last minute: 4 requests, 0 errors, 1 refused, p50 ", summary, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task A_request_the_service_fails_is_logged_all_the_same()
    {
        var database = await backend.AnotherDatabaseAsync();
        await using var service = await StartQuietAsync(database);
        using var http = new HttpClient { BaseAddress = service.BaseAddress };
        var ticket = (await Login(http)).Data.GetProperty("SessionTicket").GetString();
        using (var db = await RawDatabase.OpenAsync(database))
        {
            await using var connection = db.Connection;
            await db.ExecuteAsync("ALTER TABLE user_data RENAME TO user_data_gone");
        }

        var failed = await BackendFixture.CallAsync(http, "UpdateUserData", """{"Data":{"GameData":"{}"}}""", ticket);

        failed.AssertError("ServiceUnavailable", HttpStatusCode.ServiceUnavailable);
        Assert.Contains(backend.Log.Collector.GetSnapshot(), record => record.Level == LogLevel.Warning
            && record.Message.StartsWith("UpdateUserData player=", StringComparison.Ordinal) && record.Message.Contains("http=503", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines(), line => line.StartsWith("LoginWithCustomID", StringComparison.Ordinal));
    }

    private Task<LocalBackend> StartQuietAsync(string database)
    {
        backend.Log.Collector.Clear();
        return backend.StartAsync(database, _clock, options => options with { LogRequests = false });
    }

    private static Task<Reply> Login(HttpClient http) => BackendFixture.CallAsync(http, "LoginWithCustomID",
        $$"""{"TitleId":"{{BackendFixture.TitleId}}","CustomId":"{{Guid.NewGuid():N}}","CreateAccount":true}""");

    private string[] Lines() => [.. backend.Log.Collector.GetSnapshot().Where(record => record.Category == typeof(RequestLog).FullName).Select(record => record.Message)];
}

public sealed class RequestLogTestsOnSqlite(BackendFixture backend) : RequestLogTests(backend), IClassFixture<BackendFixture>;

public sealed class RequestLogTestsOnPostgres(PostgresBackendFixture backend) : RequestLogTests(backend), IClassFixture<PostgresBackendFixture>;

/// <summary>Slow requests, timed on the service's clock, each moved on by the request itself.</summary>
public sealed class SlowRequestLogTests
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));
    private readonly FakeLogger<RequestLog> _logger = new();
    private readonly RequestStats _stats = new();

    [Theory]
    [InlineData(99, 0)]
    [InlineData(101, 1)]
    public async Task Only_a_request_over_100_ms_gets_a_line_of_its_own(int milliseconds, int lines)
    {
        await ServeAsync(TimeSpan.FromMilliseconds(milliseconds), 1);

        Assert.Equal(lines, _logger.Collector.GetSnapshot().Count(record => record.Level == LogLevel.Warning));
    }

    [Fact]
    public async Task A_storm_of_slow_requests_gets_ten_lines_a_second_and_the_summary_counts_the_rest()
    {
        await ServeAsync(TimeSpan.FromMilliseconds(150), 30);

        var minute = _stats.Take();
        Assert.Equal(10, _logger.Collector.GetSnapshot().Count(record => record.Level == LogLevel.Warning));
        Assert.Equal(20, minute.LeftOut);
        Assert.InRange(minute.Times.Percentile(0.99).TotalMilliseconds, 150, 150 * 1.125);
    }

    /// <summary>Requests at one moment, each taking <paramref name="takes"/>; the clock is moved back between them, so all fall in one second.</summary>
    private async Task ServeAsync(TimeSpan takes, int count)
    {
        var options = new BackendOptions { Database = "unused", TitleId = "T", Clock = _clock };
        var log = new RequestLog(_ =>
        {
            _clock.Advance(takes);
            return Task.CompletedTask;
        }, _logger, options, _stats);
        for (var i = 0; i < count; i++)
        {
            await log.InvokeAsync(new DefaultHttpContext());
            _clock.AdjustTime(_clock.GetUtcNow() - takes);
        }
    }
}
