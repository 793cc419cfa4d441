/*
 * Carries a refusal as an error code, a message and optional messages per field, from which the
 * HTTP status is derived. It can be thrown or, as AccessKeyGate does, handed straight to
 * Envelope.WriteErrorAsync.
 */
namespace Dreadhouse.Backend.Server;

/// <summary>A refusal the caller should see as an error envelope.</summary>
internal sealed class ApiException(ApiErrorCode code, string message, Dictionary<string, string[]>? details = null) : Exception(message)
{
    public ApiErrorCode Code { get; } = code;

    public Dictionary<string, string[]>? Details { get; } = details;

    /// <summary>
    /// A code without its own arm answers 400, NameNotAvailable for example, so a new code needs an
    /// arm to get another status.
    /// </summary>
    public int HttpStatus => Code switch
    {
        ApiErrorCode.NotAuthenticated or ApiErrorCode.InvalidSessionTicket => StatusCodes.Status401Unauthorized,
        ApiErrorCode.InvalidRequest => StatusCodes.Status404NotFound,
        ApiErrorCode.InvalidContentType => StatusCodes.Status415UnsupportedMediaType,
        ApiErrorCode.ServiceUnavailable => StatusCodes.Status503ServiceUnavailable,
        ApiErrorCode.APIClientRequestRateLimitExceeded => StatusCodes.Status429TooManyRequests,
        _ => StatusCodes.Status400BadRequest,
    };

    public static ApiException InvalidField(string field, string message) => new(ApiErrorCode.InvalidParams, message, new() { [field] = [message] });

    /// <summary>
    /// Missing("CustomId") gives InvalidParams, status 400, with "The CustomId field is required."
    /// as both the message and the detail under CustomId.
    /// </summary>
    public static ApiException Missing(string field) => InvalidField(field, $"The {field} field is required.");
}
