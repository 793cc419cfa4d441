namespace Dreadhouse.Backend.Client;

/// <summary>What a plain-text request brought: the body, or why there is none (status 0 when no reply came).</summary>
public sealed record ServiceTextReply(int StatusCode, string Text, string? Error);

/// <summary>Plain-text requests to the configured service (its time), connected and keyed as the calls are.</summary>
public static class ServiceText
{
    /// <summary>GETs <paramref name="url"/>; never faults: a refusal, a failed connection or the time-out come back as an error.</summary>
    public static async Task<ServiceTextReply> GetAsync(string url, TimeSpan timeout)
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await PlayFabHttp.SendAsync(message, deadline.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return new(status, text, response.IsSuccessStatusCode ? null : $"HTTP {status} {response.ReasonPhrase}");
        }
        catch (HttpRequestException tooLarge) when (tooLarge.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            return new(0, "", PlayFabHttp.TooLarge);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return new(0, "", $"no reply within {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception failure)
        {
            return new(0, "", failure.Message);
        }
    }
}
