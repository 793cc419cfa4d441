using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text.Json;

namespace Dreadhouse.Backend.Client;

/// <summary>Sends one call and turns whatever comes back, or fails to, into a result or an error.</summary>
internal static class PlayFabHttp
{
    /// <summary>The header the game's own service reads its key from.</summary>
    internal const string KeyHeader = "X-Service-Key";

    /// <summary>No reply of the service comes near this (a record is at most 64 KB); a larger one is refused unread.</summary>
    internal const int LargestReply = 1024 * 1024;

    /// <summary>Why a call failed whose reply passed <see cref="LargestReply"/>.</summary>
    internal const string TooLarge = "The service's reply is larger than 1024 KB";

    private static readonly MediaTypeHeaderValue JsonMediaType = new("application/json");

    // One connection pool per way of connecting: TCP, or a service's socket (one a run; tests run several at once).
    // The per-call time-out comes from the settings at each call.
    private static readonly HttpClient Tcp = NewClient(null);
    private static readonly ConcurrentDictionary<string, HttpClient> BySocket = new(StringComparer.Ordinal);

    internal static async Task<PlayFabResult<TResult>> PostAsync<TResult>(
        string url, PlayFabRequestCommon request, string? sessionTicket, object? customData)
        where TResult : PlayFabResultCommon
    {
        var timeout = PlayFabSettings.RequestTimeout;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, url);
            var body = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(request, request.GetType(), PlayFabJson.Options));
            body.Headers.ContentType = JsonMediaType;
            message.Content = body;
            if (sessionTicket is not null)
            {
                message.Headers.Add("X-Authorization", sessionTicket);
            }

            using var response = await SendAsync(message, deadline.Token).ConfigureAwait(false);
            var reply = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
            return PlayFabReply.Read<TResult>((int)response.StatusCode, reply, request, customData);
        }
        catch (HttpRequestException tooLarge) when (tooLarge.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            return new(null, PlayFabError.Connection(TooLarge, customData));
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new(null, PlayFabError.Connection($"No reply within {timeout.TotalSeconds:0.###} s", customData));
        }
        catch (Exception failure)
        {
            return new(null, PlayFabError.Connection(failure.Message, customData));
        }
    }

    /// <summary>
    /// Sends through the configured way of connecting, with the service's key when one is set. The body is read
    /// with the headers, up to <see cref="LargestReply"/>: past it the call fails with a limit error, the rest unread.
    /// </summary>
    internal static Task<HttpResponseMessage> SendAsync(HttpRequestMessage message, CancellationToken cancellationToken)
    {
        if (PlayFabSettings.ServiceKey is { } key)
        {
            message.Headers.Add(KeyHeader, key);
        }
        return Client().SendAsync(message, cancellationToken);
    }

    private static HttpClient Client() =>
        PlayFabSettings.UnixSocket is { } socket ? BySocket.GetOrAdd(socket, NewClient) : Tcp;

    private static HttpClient NewClient(string? socket)
    {
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        if (socket is not null)
        {
            handler.ConnectCallback = async (_, cancellationToken) =>
            {
                var connection = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    await connection.ConnectAsync(new UnixDomainSocketEndPoint(socket), cancellationToken).ConfigureAwait(false);
                    return new NetworkStream(connection, ownsSocket: true);
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }
            };
        }
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = LargestReply };
    }
}
