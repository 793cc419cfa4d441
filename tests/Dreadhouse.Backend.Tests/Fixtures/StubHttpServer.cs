using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// A loopback listener that answers every request with one fixed raw HTTP reply, or never answers
/// (reply null), or with a body that never ends (<see cref="Endless"/>). It records each request line, so a test
/// can tell what was sent.
/// </summary>
public sealed class StubHttpServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string? _reply;
    private readonly bool _endless;
    private readonly Task _serving;

    public StubHttpServer(string? reply)
        : this(reply, endless: false)
    {
    }

    private StubHttpServer(string? reply, bool endless)
    {
        _reply = reply;
        _endless = endless;
        _listener.Start();
        _serving = ServeAsync();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public ConcurrentQueue<string> RequestLines { get; } = new();

    public static string Raw(int status, string contentType, string body)
        => $"HTTP/1.1 {status} Stub\r\nContent-Type: {contentType}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    /// <summary>A server whose every reply is a JSON body in chunks without end, until the client hangs up.</summary>
    public static StubHttpServer Endless() => new(null, endless: true);

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        await _serving;
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = AnswerAsync(client);
            }
        }
        // Stopping the listener races the loop: a stopped listener refuses the next accept as not listening, which
        // is as much the end of serving as a cancelled accept. Outside of disposal, a failure reaches DisposeAsync.
        catch (Exception stopped) when (_stop.IsCancellationRequested
            && stopped is OperationCanceledException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[4096];
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                RequestLines.Enqueue(head.ToString()[..head.ToString().IndexOf('\r', StringComparison.Ordinal)]);
                if (_endless)
                {
                    await FloodAsync(stream);
                    return;
                }

                if (_reply is null)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }

                await stream.WriteAsync(Encoding.UTF8.GetBytes(_reply!), _stop.Token);
            }
            catch (Exception stopped) when (stopped is OperationCanceledException or IOException)
            {
            }
        }
    }

    // Blank space is valid JSON padding: the reply only ever fails by its length.
    private async Task FloodAsync(NetworkStream stream)
    {
        await stream.WriteAsync("HTTP/1.1 200 Stub\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), _stop.Token);
        var chunk = Encoding.ASCII.GetBytes($"10000\r\n{new string(' ', 0x10000)}\r\n");
        while (true)
        {
            await stream.WriteAsync(chunk, _stop.Token);
        }
    }
}
