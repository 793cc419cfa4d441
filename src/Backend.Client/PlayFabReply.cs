/*
 * Turns the HTTP status and body of a reply into a PlayFabResult holding either a result or an
 * error. The body is parsed in two steps: first the envelope with its data left as raw JSON, then
 * that data as the type the call expects. Between them the envelope's error is looked at, so a
 * refusal is never parsed as a result. PlayFabHttp.PostAsync calls this once the whole body is in.
 */
using System.Text.Json;

namespace Dreadhouse.Backend.Client;

/// <summary>Reads the service's reply envelope.</summary>
internal static class PlayFabReply
{
    internal static PlayFabResult<TResult> Read<TResult>(int httpCode, byte[] body, PlayFabRequestCommon request, object? customData)
        where TResult : PlayFabResultCommon
    {
        Envelope? envelope;
        try
        {
            envelope = JsonSerializer.Deserialize<Envelope>(body, PlayFabJson.Options);
        }
        catch (JsonException)
        {
            // A body that is not JSON ends like an empty envelope: an HTML page sent with 502
            // gives a ConnectionError whose HttpCode is 503, with 502 only in the message.
            envelope = null;
        }

        if (envelope is null || (envelope.Error is null && envelope.Data is null))
        {
            return new(null, PlayFabError.Connection($"The service answered HTTP {httpCode} without a reply envelope", customData));
        }

        // Checked before the data, so an envelope carrying both counts as a failure.
        if (envelope.Error is not null)
        {
            return new(null, new PlayFabError
            {
                HttpCode = envelope.Code,
                HttpStatus = envelope.Status ?? "",
                Error = (PlayFabErrorCode)envelope.ErrorCode,
                ErrorName = envelope.Error,
                ErrorMessage = envelope.ErrorMessage ?? "",
                ErrorDetails = envelope.ErrorDetails,
                RetryAfterSeconds = envelope.RetryAfterSeconds,
                CustomData = customData,
            });
        }

        TResult? result;
        try
        {
            result = envelope.Data!.Value.Deserialize<TResult>(PlayFabJson.Options);
        }
        catch (JsonException failure)
        {
            return new(null, ParseError(httpCode, failure.Message, customData));
        }

        if (result is null)
        {
            return new(null, ParseError(httpCode, "The reply carries no data", customData));
        }

        // Check may also clean the result in place, so it runs before anyone else sees it.
        if (result.Check() is { } unusable)
        {
            return new(null, ParseError(httpCode, unusable, customData));
        }

        result.Request = request;
        result.CustomData = customData;
        return new(result, null);
    }

    private static PlayFabError ParseError(int httpCode, string message, object? customData) => new()
    {
        HttpCode = httpCode,
        HttpStatus = "",
        Error = PlayFabErrorCode.JsonParseError,
        ErrorName = nameof(PlayFabErrorCode.JsonParseError),
        ErrorMessage = message,
        CustomData = customData,
    };

    private sealed class Envelope
    {
        public int Code { get; set; }

        public string? Status { get; set; }

        /// <summary>
        /// Kept raw because its type depends on the call.
        /// </summary>
        public JsonElement? Data { get; set; }

        public string? Error { get; set; }

        public int ErrorCode { get; set; }

        public string? ErrorMessage { get; set; }

        public Dictionary<string, List<string>>? ErrorDetails { get; set; }

        public uint? RetryAfterSeconds { get; set; }
    }
}
