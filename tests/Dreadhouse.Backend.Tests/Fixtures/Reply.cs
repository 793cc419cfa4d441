/*
 * Wraps one service reply for assertions: callers read Data after a success and use AssertError
 * after a refusal.
 */
using System.Net;
using System.Text.Json;

namespace Dreadhouse.Backend.Tests;

/// <summary>A raw reply of the service: HTTP status and the parsed envelope.</summary>
public sealed record Reply(HttpStatusCode Status, JsonElement Body)
{
    public JsonElement Data => Body.GetProperty("data");

    public string? Error => Body.TryGetProperty("error", out var error) ? error.GetString() : null;

    /// <summary>
    /// The HTTP status and the envelope's code must both equal the given status, so a refusal sent
    /// as HTTP 200 with code 400 does not pass.
    /// </summary>
    public void AssertError(string error, HttpStatusCode status = HttpStatusCode.BadRequest)
    {
        Assert.Equal(error, Error);
        Assert.Equal(status, Status);
        Assert.Equal((int)status, Body.GetProperty("code").GetInt32());
        Assert.False(string.IsNullOrWhiteSpace(Body.GetProperty("errorMessage").GetString()));
    }
}
