using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dreadhouse.Engine.Tests;

/// <summary>
/// A tiny HTTP server on 127.0.0.1: "/time" answers with a date and time, "/sized/N" with N bytes and their length,
/// "/chunked/N" with N bytes of unannounced length, "/endless" with bytes until the client hangs up; anything else with 404.
/// </summary>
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
        // Port 0 asks the system to pick a free port, which is then read back from the endpoint.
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
            _ = Task.Run(() => Answer(context));
        }
    }

    private static async Task Answer(HttpListenerContext context)
    {
        var response = context.Response;
        var page = context.Request.Url?.AbsolutePath.Split('/', StringSplitOptions.RemoveEmptyEntries) ?? [];
        try
        {
            switch (page)
            {
                case ["time"]:
                    await Write(response, Encoding.UTF8.GetBytes(TimeReply));
                    break;
                case ["sized", var size]:
                    response.ContentLength64 = long.Parse(size);
                    await Flood(response, long.Parse(size));
                    break;
                case ["chunked", var size]:
                    response.SendChunked = true;
                    await Flood(response, long.Parse(size));
                    break;
                case ["endless"]:
                    response.SendChunked = true;
                    await Flood(response, long.MaxValue);
                    break;
                default:
                    response.StatusCode = 404;
                    await Write(response, Encoding.UTF8.GetBytes("no such page"));
                    break;
            }
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client hung up first: what a reply that is too long should end in.
            response.Abort();
        }
    }

    private static Task Write(HttpListenerResponse response, byte[] body) => response.OutputStream.WriteAsync(body).AsTask();

    private static async Task Flood(HttpListenerResponse response, long bytes)
    {
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        for (var left = bytes; left > 0; left -= chunk.Length)
        {
            await response.OutputStream.WriteAsync(chunk.AsMemory(0, (int)Math.Min(left, chunk.Length)));
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
