using System.Globalization;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// GET /time: the server's local date and time as "yyyy-MM-dd/HH:mm:ss". The daily reward joins the
/// date's digits into one number, so year-month-day with fixed widths keeps later days larger.
/// </summary>
internal static class TimeEndpoint
{
    public const string Format = "yyyy-MM-dd'/'HH:mm:ss";

    public static void MapTime(this IEndpointRouteBuilder app, TimeProvider clock)
        => app.MapGet("/time", (RequestDelegate)(http =>
        {
            if (http.Features.Get<CallRecord>() is { } record)
            {
                record.Call = "time";
            }

            http.Response.ContentType = "text/plain; charset=utf-8";
            return http.Response.WriteAsync(clock.GetLocalNow().ToString(Format, CultureInfo.InvariantCulture));
        }));
}
