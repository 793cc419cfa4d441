/*
 * Turns a request body into the type a call expects, checking the content type before it reads
 * anything; each failure it handles is thrown as an ApiException for Envelope to answer.
 */
using System.Text.Json;

namespace Dreadhouse.Backend.Server;

/// <summary>Reads a call's JSON body; anything unreadable becomes InvalidParams, never a server error.</summary>
internal static class RequestBody
{
    public static async Task<T> ReadAsync<T>(HttpContext http) where T : class
    {
        if (!http.Request.HasJsonContentType())
        {
            throw new ApiException(ApiErrorCode.InvalidContentType, "Content-Type must be application/json.");
        }

        try
        {
            // A body holding the JSON literal null parses without error but yields null, hence the
            // extra refusal.
            return await JsonSerializer.DeserializeAsync<T>(http.Request.Body, ApiJson.Options, http.RequestAborted)
                ?? throw new ApiException(ApiErrorCode.InvalidParams, "The request body must be a JSON object.");
        }
        catch (JsonException failure)
        {
            // A path such as $.Statistics[0].Value points at the bad field; an empty path or the
            // root names none, so the general message is used.
            throw new ApiException(ApiErrorCode.InvalidParams, string.IsNullOrEmpty(failure.Path) || failure.Path == "$"
                ? "The request body is not a JSON object."
                : $"The request body has an invalid value at {failure.Path}.");
        }
        catch (BadHttpRequestException failure)
        {
            throw new ApiException(ApiErrorCode.InvalidParams, failure.Message);
        }
    }
}
