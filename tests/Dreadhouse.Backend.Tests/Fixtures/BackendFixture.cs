using System.Net;
using System.Text;
using System.Text.Json;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// The real service on a loopback port, on a SQLite file of its own, with a hand-moved clock (local
/// time is UTC) and its log kept, a line for every request. <see cref="PostgresBackendFixture"/> runs it on PostgreSQL.
/// </summary>
public class BackendFixture : IAsyncLifetime
{
    public const string TitleId = "D7E4D";

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "dreadhouse-backend-" + Guid.NewGuid().ToString("N"));
    private LocalBackend? _backend;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));

    public FakeLoggerProvider Log { get; } = new();

    public HttpClient Http { get; } = new();

    public Uri BaseAddress => _backend!.BaseAddress;

    /// <summary>Why this fixture's tests cannot run here; null when they can.</summary>
    public virtual string? SkipReason => null;

    public async Task InitializeAsync()
    {
        if (SkipReason is not null)
        {
            return;
        }

        _backend = await StartAsync(await CreateDatabaseAsync());
        Http.BaseAddress = _backend.BaseAddress;
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
            await DropDatabaseAsync();
        }
    }

    /// <summary>Another instance of the service over the same database, with its own clock and log, its options changed by <paramref name="adjust"/>.</summary>
    internal Task<LocalBackend> StartAsync(string database, FakeTimeProvider? clock = null, Func<BackendOptions, BackendOptions>? adjust = null)
    {
        var options = new BackendOptions
        {
            Database = database,
            TitleId = TitleId,
            Clock = clock ?? Clock,
            // Every request's line, so tests can tell what the log holds.
            LogRequests = true,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        };
        return LocalBackendHost.StartAsync(adjust?.Invoke(options) ?? options);
    }

    /// <summary>A database of the same kind beside the fixture's, empty, dropped with it.</summary>
    public virtual Task<string> AnotherDatabaseAsync()
    {
        Directory.CreateDirectory(_directory);
        return Task.FromResult(Path.Combine(_directory, Guid.NewGuid().ToString("N") + ".db"));
    }

    /// <returns>What the service's --db would be given.</returns>
    protected virtual Task<string> CreateDatabaseAsync()
    {
        Directory.CreateDirectory(_directory);
        return Task.FromResult(Path.Combine(_directory, LocalBackendHost.DatabaseFileName));
    }

    protected virtual Task DropDatabaseAsync()
    {
        Directory.Delete(_directory, recursive: true);
        return Task.CompletedTask;
    }

    public Task<Reply> CallAsync(
        string call, string json, string? ticket = null, string contentType = "application/json", bool reportErrorAsSuccess = false)
        => CallAsync(Http, call, json, ticket, contentType, reportErrorAsSuccess);

    public Task<Reply> CallAsync(string call, object body, string? ticket = null) => CallAsync(call, JsonSerializer.Serialize(body), ticket);

    /// <summary>A call to whichever instance <paramref name="http"/> points at.</summary>
    public static async Task<Reply> CallAsync(
        HttpClient http, string call, string json, string? ticket = null, string contentType = "application/json", bool reportErrorAsSuccess = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/Client/" + call)
        {
            Content = new StringContent(json, Encoding.UTF8, contentType),
        };
        if (ticket is not null)
        {
            request.Headers.Add("X-Authorization", ticket);
        }

        if (reportErrorAsSuccess)
        {
            request.Headers.Add("X-ReportErrorAsSuccess", "true");
        }

        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        using var document = JsonDocument.Parse(text);
        return new Reply(response.StatusCode, document.RootElement.Clone());
    }

    /// <summary>Logs a new player in by custom id; returns its id and session ticket.</summary>
    public async Task<(string PlayFabId, string Ticket)> NewPlayerAsync(string? customId = null)
    {
        var reply = await CallAsync("LoginWithCustomID", new { TitleId, CustomId = customId ?? Guid.NewGuid().ToString("N"), CreateAccount = true });
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return (reply.Data.GetProperty("PlayFabId").GetString()!, reply.Data.GetProperty("SessionTicket").GetString()!);
    }
}
