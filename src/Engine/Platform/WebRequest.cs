using System.Text;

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

    // One client for the whole process, as sockets are a shared resource; timeouts are per request.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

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
            // Headers first, so the body is read by hand and stops at the limit.
            using var reply = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            if (await ReadBody(reply.Content, cancel.Token).ConfigureAwait(false) is not { } body)
            {
                return WebResponse.Failed($"the reply from {uri.Host} is larger than {LargestReply / 1024} KB", status);
            }
            return reply.IsSuccessStatusCode
                ? new WebResponse { StatusCode = status, Text = body }
                : WebResponse.Failed($"HTTP {status} {reply.ReasonPhrase}", status) with { Text = body };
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

    /// <summary>The body as text, or null as soon as it is known to pass <see cref="LargestReply"/> (the rest is never read).</summary>
    private static async Task<string?> ReadBody(HttpContent content, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > LargestReply)
        {
            return null;
        }

        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        await using (var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > LargestReply)
                {
                    return null;
                }
                body.Write(chunk, 0, read);
            }
        }

        body.Position = 0;
        using var text = new StreamReader(body, CharsetOf(content), detectEncodingFromByteOrderMarks: true);
        return await text.ReadToEndAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>The charset the reply names, UTF-8 when it names none or one this runtime does not know.</summary>
    private static Encoding CharsetOf(HttpContent content)
    {
        try
        {
            return content.Headers.ContentType?.CharSet is { Length: > 0 } name ? Encoding.GetEncoding(name.Trim('"')) : Encoding.UTF8;
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }
}
