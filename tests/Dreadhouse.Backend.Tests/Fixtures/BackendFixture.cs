using System.Net;
using System.Text;
using System.Text.Json;
using Dreadhouse.Backend.Server;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Testing;
using Microsoft.Extensions.Time.Testing;

namespace Dreadhouse.Backend.Tests;

/// <summary>The real service on a loopback port, with its own database file, a hand-moved clock (local time is UTC) and its log kept.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    public const string TitleId = "D7E4D";

    private readonly string _directory = Path.Combine(Path.GetTempPath(), "dreadhouse-backend-" + Guid.NewGuid().ToString("N"));
    private LocalBackend? _backend;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2031, 4, 5, 7, 8, 9, TimeSpan.Zero));

    public FakeLoggerProvider Log { get; } = new();

    public HttpClient Http { get; } = new();

    public Uri BaseAddress => _backend!.BaseAddress;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_directory);
        _backend = await LocalBackendHost.StartAsync(new BackendOptions
        {
            DatabasePath = Path.Combine(_directory, LocalBackendHost.DatabaseFileName),
            TitleId = TitleId,
            Clock = Clock,
            ConfigureLogging = logging => logging.ClearProviders().AddProvider(Log),
        });
        Http.BaseAddress = _backend.BaseAddress;
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        if (_backend is not null)
        {
            await _backend.DisposeAsync();
        }

        Directory.Delete(_directory, recursive: true);
    }

    public async Task<Reply> CallAsync(
        string call, string json, string? ticket = null, string contentType = "application/json", bool reportErrorAsSuccess = false)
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

        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        using var document = JsonDocument.Parse(text);
        return new Reply(response.StatusCode, document.RootElement.Clone());
    }

    public Task<Reply> CallAsync(string call, object body, string? ticket = null) => CallAsync(call, JsonSerializer.Serialize(body), ticket);

    /// <summary>Logs a new player in by custom id; returns its id and session ticket.</summary>
    public async Task<(string PlayFabId, string Ticket)> NewPlayerAsync(string? customId = null)
    {
        var reply = await CallAsync("LoginWithCustomID", new { TitleId, CustomId = customId ?? Guid.NewGuid().ToString("N"), CreateAccount = true });
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return (reply.Data.GetProperty("PlayFabId").GetString()!, reply.Data.GetProperty("SessionTicket").GetString()!);
    }
}
