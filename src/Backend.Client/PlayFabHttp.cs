/*
 * Posts a request as JSON and returns the outcome as a PlayFabResult, so that failures while
 * sending or reading become errors rather than exceptions. PostAsync sets a deadline, adds the
 * session ticket if there is one, and leaves the reply's meaning to PlayFabReply.
 */
using System.Net.Http.Headers;
using System.Text.Json;

namespace Dreadhouse.Backend.Client;

/// <summary>Sends one call and turns whatever comes back, or fails to, into a result or an error.</summary>
internal static class PlayFabHttp
{
    private static readonly MediaTypeHeaderValue JsonMediaType = new("application/json");

    // One connection pool for the run; the per-call time-out comes from the settings at each call.
    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // HttpClient's own time-out cannot change after its first request, so it is off and each
        // call brings a deadline.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    internal static async Task<PlayFabResult<TResult>> PostAsync<TResult>(
        string url, PlayFabRequestCommon request, string? sessionTicket, object? customData)
        where TResult : PlayFabResultCommon
    {
        // Read once, so the deadline and the error text agree even if the setting changes
        // meanwhile.
        var timeout = PlayFabSettings.RequestTimeout;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, url);
            // The runtime type is needed: serialising as PlayFabRequestCommon would write only
            // CustomTags.
            var body = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(request, request.GetType(), PlayFabJson.Options));
            body.Headers.ContentType = JsonMediaType;
            message.Content = body;
            if (sessionTicket is not null)
            {
                message.Headers.Add("X-Authorization", sessionTicket);
            }

            using var response = await Http.SendAsync(message, deadline.Token).ConfigureAwait(false);
            var reply = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
            // The status is not checked first, because error replies carry an envelope too.
            return PlayFabReply.Read<TResult>((int)response.StatusCode, reply, request, customData);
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
}
