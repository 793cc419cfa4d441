namespace Dreadhouse.Engine;

/// <summary>
/// HTTP requests whose task a timed sequence can wait on (<c>yield return task</c>). The task always
/// completes with a <see cref="WebResponse"/> and never faults: a bad address, a refused connection, a
/// non-success status, a timeout or a reply over <see cref="LargestReply"/> all come back as <see cref="WebResponse.IsError"/>.
/// </summary>
public static class WebRequest
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The largest reply body taken in. What the game fetches is a line of text (the time), so 1 MiB is far above any
    /// real reply; a broken or hostile server sending more, or sending without end, fails the request instead of filling memory.
    /// </summary>
    public const int LargestReply = 1024 * 1024;

    // One client for the whole process, as sockets are a shared resource; timeouts are per request. It reads a body
    // with its headers, up to the limit: past it the request fails with a limit error, the rest never read.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = LargestReply };

    public static Task<WebResponse> Get(string url) => Get(url, DefaultTimeout);

    public static Task<WebResponse> Get(string url, TimeSpan timeout)
    {
        if (!Device.TryParseWebAddress(url, out var uri))
        {
            return Task.FromResult(WebResponse.Failed($"not an http or https address: '{url}'"));
        }
        return Send(uri, timeout);
    }

    private static async Task<WebResponse> Send(Uri uri, TimeSpan timeout)
    {
        // The token source throws for a negative or huge timeout, which would fault the task: take those as "no limit".
        var limit = timeout < TimeSpan.Zero || timeout.TotalMilliseconds > int.MaxValue ? Timeout.InfiniteTimeSpan : timeout;
        using var cancel = new CancellationTokenSource(limit);
        try
        {
            using var reply = await Client.GetAsync(uri, cancel.Token).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            return reply.IsSuccessStatusCode
                ? new WebResponse { StatusCode = status, Text = body }
                : WebResponse.Failed($"HTTP {status} {reply.ReasonPhrase}", status) with { Text = body };
        }
        catch (HttpRequestException tooLarge) when (tooLarge.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            return WebResponse.Failed($"the reply from {uri.Host} is larger than {LargestReply / 1024} KB");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed($"no reply from {uri.Host} within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // Whatever went wrong on the way, the caller gets an answer, not an exception.
            return WebResponse.Failed($"request to {uri.Host} failed: {e.Message}");
        }
    }
}
