using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Dreadhouse.Bench;

/// <summary>
/// The least an ASP.NET Core server can do for the same calls: one fixed envelope for every POST,
/// no storage, no log. What the service reaches beside it is what its own work costs.
/// </summary>
internal sealed class BareEndpoint : IAsyncDisposable
{
    private static readonly byte[] Reply = """{"code":200,"status":"OK","data":{}}"""u8.ToArray();

    private readonly WebApplication _app;

    private BareEndpoint(WebApplication app) => _app = app;

    public Uri BaseAddress => new(_app.Urls.First());

    public static async Task<BareEndpoint> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.MapPost("/Client/{call}", (RequestDelegate)(http =>
        {
            http.Response.ContentType = "application/json; charset=utf-8";
            http.Response.ContentLength = Reply.Length;
            return http.Response.Body.WriteAsync(Reply).AsTask();
        }));
        await app.StartAsync();
        return new BareEndpoint(app);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
