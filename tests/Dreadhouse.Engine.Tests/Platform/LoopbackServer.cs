using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dreadhouse.Engine.Tests;

/// <summary>A tiny HTTP server on 127.0.0.1: "/time" answers with a date and time, anything else with 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public const string TimeReply = "2024-3-9/21:05:07";

    private readonly HttpListener _listener;
    private readonly Task _loop;

    public LoopbackServer()
    {
        // A port free a moment ago may be taken by another test's server before this one binds it: try another.
        for (var attempt = 1; ; attempt++)
        {
            Port = FreePort();
            _listener = new HttpListener();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                _listener.Close();
            }
        }
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A port nothing listens on (it was free a moment ago).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            var found = context.Request.Url?.AbsolutePath == "/time";
            var body = Encoding.UTF8.GetBytes(found ? TimeReply : "no such page");
            context.Response.StatusCode = found ? 200 : 404;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
