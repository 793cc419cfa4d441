using System.Security.Cryptography;
using System.Text;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Refuses every request without the service's key: the service inside the game answers the game alone,
/// whoever else on the machine reaches its address.
/// </summary>
internal sealed class AccessKeyGate(RequestDelegate next, BackendOptions options)
{
    public const string Header = "X-Service-Key";

    private readonly byte[] _key = Encoding.UTF8.GetBytes(options.AccessKey ?? throw new ArgumentException("the gate needs a key", nameof(options)));

    public Task InvokeAsync(HttpContext http)
    {
        var given = Encoding.UTF8.GetBytes(http.Request.Headers[Header].ToString());
        if (CryptographicOperations.FixedTimeEquals(given, _key))
        {
            return next(http);
        }
        var record = http.Features.Get<CallRecord>() ?? new CallRecord();
        return Envelope.WriteErrorAsync(http, record, new ApiException(ApiErrorCode.NotAuthenticated, "This service answers only the game that started it."));
    }
}
