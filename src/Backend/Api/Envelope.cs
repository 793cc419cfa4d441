/*
 * Runs a call and writes its reply as one JSON object. RespondAsync notes the call's name in the
 * CallRecord, awaits the callback and sends its data, or passes the exception to WriteErrorAsync,
 * which records the error code as the result. Both hand WriteAsync a callback that writes the
 * members between the braces.
 */
using System.Buffers;
using System.Net;
using System.Text.Json;

namespace Dreadhouse.Backend.Server;

/// <summary>Wraps a call's outcome in the service's reply envelope.</summary>
internal static class Envelope
{
    /// <summary>Runs <paramref name="call"/> and answers with its data, or with the error it raised.</summary>
    public static async Task RespondAsync(HttpContext http, string callName, Func<CallRecord, Task<object>> call)
    {
        // RequestLog places its record in Features before the call and logs it afterwards, so the
        // same instance must be filled in. The new one only serves requests that carry none.
        var record = http.Features.Get<CallRecord>() ?? new CallRecord();
        record.Call = callName;
        object data;
        try
        {
            data = await call(record);
        }
        catch (ApiException refusal)
        {
            await WriteErrorAsync(http, record, refusal);
            return;
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The client is gone, so nothing is written. The filter matters: a cancellation from
            // any other source falls through to the next catch and is answered as
            // ServiceUnavailable.
            record.Result = "Aborted";
            return;
        }
        catch (Exception failure)
        {
            // The caller gets a plain refusal; the details stay in the server log.
            http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(Envelope)).LogError(failure, "{Call} failed", callName);
            await WriteErrorAsync(http, record, new ApiException(ApiErrorCode.ServiceUnavailable, "The service could not complete the call."));
            return;
        }

        await WriteAsync(http, StatusCodes.Status200OK, writer =>
        {
            writer.WriteNumber("code", StatusCodes.Status200OK);
            writer.WriteString("status", "OK");
            writer.WritePropertyName("data");
            if (data is RawJson raw)
            {
                // The bytes go in unchecked, so they must hold exactly one complete JSON value.
                writer.WriteRawValue(raw.Utf8, skipInputValidation: true);
            }
            else
            {
                JsonSerializer.Serialize(writer, data, data.GetType(), ApiJson.Options);
            }
        });
    }

    public static Task WriteErrorAsync(HttpContext http, CallRecord record, ApiException refusal)
    {
        record.Result = refusal.Code.ToString();
        var status = refusal.HttpStatus;
        // Some clients cannot read bodies of failed requests and ask for every reply as a 200.
        var reportAsSuccess = string.Equals(http.Request.Headers["X-ReportErrorAsSuccess"], "true", StringComparison.OrdinalIgnoreCase);
        // Only the HTTP status is masked. A refusal with status 401 and the header set goes out as
        // HTTP 200, while the body still says code 401 and status Unauthorized.
        return WriteAsync(http, reportAsSuccess ? StatusCodes.Status200OK : status, writer =>
        {
            writer.WriteNumber("code", status);
            writer.WriteString("status", ((HttpStatusCode)status).ToString());
            writer.WriteString("error", refusal.Code.ToString());
            writer.WriteNumber("errorCode", (int)refusal.Code);
            writer.WriteString("errorMessage", refusal.Message);
            if (refusal.Details is not null)
            {
                writer.WritePropertyName("errorDetails");
                JsonSerializer.Serialize(writer, refusal.Details, ApiJson.Options);
            }
        });
    }

    /// <summary>
    /// The body is built in memory first, so an exception from writeMembers surfaces before any
    /// status or header is set.
    /// </summary>
    private static async Task WriteAsync(HttpContext http, int status, Action<Utf8JsonWriter> writeMembers)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, ApiJson.Writing))
        {
            writer.WriteStartObject();
            writeMembers(writer);
            writer.WriteEndObject();
        }

        // Disposing the writer above flushes it; only then does WrittenCount cover the whole body.
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        http.Response.ContentLength = buffer.WrittenCount;
        await http.Response.Body.WriteAsync(buffer.WrittenMemory, http.RequestAborted);
    }
}
