/*
 * Checks that requests the service cannot use end in its own error envelope, and that harmless
 * extras in a body are let through. Two tables feed bad bodies to AssertInvalidParamsAsync, one
 * for login calls without a ticket and one for calls made by a logged-in player. Further tests
 * cover the declared content type and unknown paths. The sealed classes at the end run the lot on
 * SQLite and on PostgreSQL, where one fixture serves a whole class.
 */
using System.Net;

namespace Dreadhouse.Backend.Tests;

public abstract class MalformedRequestTests(BackendFixture backend) : StoreTests(backend.SkipReason)
{
    public static TheoryData<string, string> LoginBodies => new()
    {
        { "LoginWithCustomID", "not json" },
        { "LoginWithCustomID", "" },
        { "LoginWithCustomID", "null" },
        { "LoginWithCustomID", "[1,2]" },
        { "LoginWithCustomID", """{"TitleId":"D7E4D","CustomId":"x","CreateAccount":"yes"}""" },
        { "LoginWithCustomID", """{"TitleId":"D7E4D","CreateAccount":true}""" },
        { "LoginWithCustomID", """{"CustomId":"x","CreateAccount":true}""" },
        { "LoginWithAndroidDeviceID", """{"TitleId":"D7E4D","CreateAccount":true}""" },
        { "LoginWithGameCenter", """{"TitleId":"D7E4D","PlayerId":""}""" },
        { "LoginWithCustomID", """{"TitleId":"D7E4D","CustomId":"x""" },
        { "LoginWithCustomID", """{"TitleId":"D7E4D","CustomId":"a\ud800b","CreateAccount":true}""" },
        { "LoginWithCustomID", """{"TitleId":"D7E4D","CustomId":"a\u0000b","CreateAccount":true}""" },
        { "LoginWithCustomID", "{\"TitleId\":" + new string('[', 200) + new string(']', 200) + "}" },
    };

    /// <summary>
    /// These bodies need a ticket, or the refusal could be about the login instead. Among them,
    /// 3000000000 lies above the largest 32-bit signed integer, 2147483647, and the null characters
    /// and lone surrogates sit in keys and names as well as in values.
    /// </summary>
    public static TheoryData<string, string> PlayerBodies => new()
    {
        { "UpdateUserData", "{" },
        { "UpdateUserData", """{"Data":{"GameData":5}}""" },
        { "UpdateUserData", """{"Data":{"GameData":"x"},"Permission":"Secret"}""" },
        { "UpdateUserTitleDisplayName", "{}" },
        { "UpdatePlayerStatistics", "{}" },
        { "UpdatePlayerStatistics", """{"Statistics":[]}""" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"Value":1}]}""" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"TotalScore"}]}""" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"TotalScore","Value":3000000000}]}""" },
        { "GetLeaderboard", "{}" },
        { "GetLeaderboard", """{"StatisticName":"TotalScore","StartPosition":-1}""" },
        { "GetUserData", """{"Keys":"GameData"}""" },
        { "UpdateUserData", """{"Data":{"GameData":"a\udc00"}}""" },
        { "UpdateUserData", """{"Data":{"a\ud800":"x"}}""" },
        { "UpdateUserData", """{"KeysToRemove":[null]}""" },
        { "UpdateUserData", """{"Data":{"GameData":"a\u0000b"}}""" },
        { "UpdateUserData", """{"Data":{"Game\u0000Data":"x"}}""" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Total\u0000Score","Value":1}]}""" },
        { "GetLeaderboard", """{"StatisticName":"Total\u0000Score"}""" },
        { "GetUserData", """{"PlayFabId":"AB\u0000CD"}""" },
        { "UpdatePlayerStatistics", """{"Statistics":[null]}""" },
    };

    [SkippableTheory]
    [MemberData(nameof(LoginBodies))]
    public async Task Unreadable_login_bodies_are_invalid_params(string call, string body)
        => await AssertInvalidParamsAsync(call, body, ticket: null);

    [SkippableTheory]
    [MemberData(nameof(PlayerBodies))]
    public async Task Unreadable_call_bodies_are_invalid_params_and_change_nothing(string call, string body)
    {
        // A new player per row starts with no user data, so the version check below does not
        // depend on the rows before it.
        var (_, ticket) = await backend.NewPlayerAsync();

        await AssertInvalidParamsAsync(call, body, ticket);

        // The version is still 0 after both refused sends, so neither of them counted as a write
        // of user data.
        var data = await backend.CallAsync("GetUserData", "{}", ticket);
        Assert.Equal(0u, data.Data.GetProperty("DataVersion").GetUInt32());
    }

    [SkippableFact]
    public async Task A_body_that_is_not_declared_json_is_refused()
    {
        // The body itself is well-formed JSON, which leaves the declared type as the reason for
        // the refusal.
        var reply = await backend.CallAsync("LoginWithCustomID", """{"TitleId":"D7E4D","CustomId":"x"}""", contentType: "text/plain");

        reply.AssertError("InvalidContentType", HttpStatusCode.UnsupportedMediaType);
    }

    [SkippableFact]
    public async Task Unknown_members_and_null_optional_fields_are_accepted()
    {
        // The fixed custom id does no harm: with CreateAccount true the login succeeds whether or
        // not the account exists already.
        var reply = await backend.CallAsync("LoginWithCustomID",
            """{"TitleId":"D7E4D","CustomId":"tolerant","CreateAccount":true,"InfoRequestParameters":null,"CustomTags":{"a":"b"},"Extra":[1]}""");

        Assert.Equal(HttpStatusCode.OK, reply.Status);
    }

    [SkippableTheory]
    [InlineData("POST", "/Client/GetUserData.json")]
    [InlineData("GET", "/favicon.ico")]
    [InlineData("GET", "/")]
    [InlineData("POST", "/Client/NoSuchCall")]
    [InlineData("GET", "/Client/GetUserData")]
    [InlineData("POST", "/Client/")]
    [InlineData("GET", "/Client/a.b/c.d")]
    public async Task Unknown_paths_get_the_not_found_envelope(string method, string path)
    {
        // Sent without CallAsync, which can only POST below /Client/. The relative path is
        // resolved against the base address that the fixture set on Http.
        using var response = await backend.Http.SendAsync(new HttpRequestMessage(new HttpMethod(method), path));
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Contains("\"error\":\"InvalidRequest\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sends the same body twice, first plainly and then asking for errors as success. Both must
    /// name the same error, but the second arrives as HTTP 200, so it is compared by hand and not
    /// with AssertError.
    /// </summary>
    private async Task AssertInvalidParamsAsync(string call, string body, string? ticket)
    {
        var reply = await backend.CallAsync(call, body, ticket);
        var asSuccess = await backend.CallAsync(call, body, ticket, reportErrorAsSuccess: true);

        reply.AssertError("InvalidParams");
        Assert.Equal(1000, reply.Body.GetProperty("errorCode").GetInt32());
        // A .NET stack trace line names its method after " at ", so this text in the message would
        // mean that a trace of the service's own code had reached the client.
        Assert.DoesNotContain(" at Dreadhouse", reply.Body.GetProperty("errorMessage").GetString(), StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, asSuccess.Status);
        Assert.Equal("InvalidParams", asSuccess.Error);
    }
}

public sealed class MalformedRequestTestsOnSqlite(BackendFixture backend) : MalformedRequestTests(backend), IClassFixture<BackendFixture>;

public sealed class MalformedRequestTestsOnPostgres(PostgresBackendFixture backend) : MalformedRequestTests(backend), IClassFixture<PostgresBackendFixture>;
