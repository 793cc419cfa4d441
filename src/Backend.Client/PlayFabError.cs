using System.Text;

namespace Dreadhouse.Backend.Client;

/// <summary>A failed call: the service's error envelope, or a failure of the transport.</summary>
public sealed class PlayFabError
{
    public int HttpCode { get; init; }

    public string HttpStatus { get; init; } = "";

    public PlayFabErrorCode Error { get; init; }

    /// <summary>The error's name as the service wrote it (kept even for codes this client does not know).</summary>
    public string ErrorName { get; init; } = "";

    public string ErrorMessage { get; init; } = "";

    public Dictionary<string, List<string>>? ErrorDetails { get; init; }

    public uint? RetryAfterSeconds { get; init; }

    public object? CustomData { get; init; }

    public string GenerateErrorReport()
    {
        var report = new StringBuilder(ErrorMessage);
        if (ErrorDetails is not null)
        {
            foreach (var (field, messages) in ErrorDetails)
            {
                report.Append('\n').Append(field).Append(": ").Append(string.Join(", ", messages));
            }
        }

        return report.ToString();
    }

    public override string ToString() => $"{ErrorName} ({(int)Error}): {GenerateErrorReport()}";

    internal static PlayFabError Connection(string message, object? customData) => new()
    {
        HttpCode = 503,
        HttpStatus = "ServiceUnavailable",
        Error = PlayFabErrorCode.ConnectionError,
        ErrorName = nameof(PlayFabErrorCode.ConnectionError),
        ErrorMessage = message,
        CustomData = customData,
    };
}
