/*
 * Feeds the client canned replies from a loopback stub and checks that bad ones become errors or
 * lose their bad parts. Serve starts a stub with a fixed body and points the client at it, and
 * LogIn plants a login so that a call can be made without a login exchange first. Both change
 * run-wide client state, which the constructor clears before each test and Dispose resets after
 * it.
 */
using Dreadhouse.Backend.Client;

namespace Dreadhouse.Backend.Tests;

/// <summary>A service's replies are outside input: what no real service sends is refused or left out, never taken in.</summary>
[Collection(ClientRun.Name)]
public sealed class HostileReplyTests : IDisposable
{
    /// <summary>
    /// Forgetting any earlier login matters to the login test, which ends by checking that nobody
    /// is logged in.
    /// </summary>
    public HostileReplyTests()
    {
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.TitleId = BackendFixture.TitleId;
    }

    public void Dispose()
    {
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.BaseUrl = null;
        PlayFabSettings.TitleId = "";
        PlayFabSettings.RequestTimeout = TimeSpan.FromSeconds(10);
    }

    /// <summary>
    /// In turn: no ticket, an empty ticket, no player id, and neither. Each reply reports code 200,
    /// so the client has to judge it by its data.
    /// </summary>
    public static TheoryData<string> TicketlessLogins =>
    [
        """{"code":200,"status":"OK","data":{"PlayFabId":"A1B2C3D4E5F60708","NewlyCreated":true}}""",
        """{"code":200,"status":"OK","data":{"PlayFabId":"A1B2C3D4E5F60708","SessionTicket":""}}""",
        """{"code":200,"status":"OK","data":{"SessionTicket":"ticket"}}""",
        """{"code":200,"status":"OK","data":{}}""",
    ];

    [Theory]
    [MemberData(nameof(TicketlessLogins))]
    public async Task A_login_reply_without_a_ticket_or_player_is_a_failed_login(string reply)
    {
        await using var stub = Serve(reply);

        var error = await Callbacks.FailsAsync<LoginResult>((ok, fail) =>
            PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = "x", CreateAccount = true }, ok, fail));

        Assert.Equal(PlayFabErrorCode.JsonParseError, error.Error);
        Assert.False(PlayFabClientAPI.IsClientLoggedIn());
    }

    /// <summary>
    /// Nulls around Ann's row vanish and leave one name. A name of 26 characters becomes null while
    /// its row stays, and one of 25 is kept, which pins both sides of the limit. The long name is
    /// also put in the row's Profile, a second place it could slip through.
    /// </summary>
    public static TheoryData<string, string?[]> Boards => new()
    {
        { """[null,{"DisplayName":"Ann","PlayFabId":"A","Position":0,"StatValue":9},null]""", ["Ann"] },
        { $$$"""[{"DisplayName":"{{{new string('n', 26)}}}","PlayFabId":"A","Profile":{"DisplayName":"{{{new string('n', 26)}}}"}},{"DisplayName":"{{{new string('m', 25)}}}"}]""", [null, new string('m', 25)] },
        { "[]", [] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public async Task Leaderboard_rows_that_are_empty_are_skipped_and_names_too_long_are_dropped(string rows, string?[] names)
    {
        await using var stub = Serve($$$"""{"code":200,"status":"OK","data":{"Leaderboard":{{{rows}}},"Version":0}}""");
        LogIn();

        var board = await Callbacks.SucceedsAsync<GetLeaderboardResult>((ok, fail) =>
            PlayFabClientAPI.GetLeaderboard(new GetLeaderboardRequest { StatisticName = "TotalScore" }, ok, fail));

        Assert.Equal(names, board.Leaderboard!.Select(row => row.DisplayName));
        // The names compared above come from the rows themselves, so the copy in Profile needs its
        // own check; a row without a Profile passes.
        Assert.All(board.Leaderboard!, row => Assert.True(row.Profile?.DisplayName is null or { Length: <= DisplayNames.MaxLength }));
    }

    [Fact]
    public async Task A_five_megabyte_player_name_is_refused_unread()
    {
        // This is 5,242,880 characters, five times the 1024 KB limit that the endless reply below
        // runs into.
        var name = new string('p', 5 * 1024 * 1024);
        await using var stub = Serve($$$"""{"code":200,"status":"OK","data":{"Data":{"GameData":{"Value":"{\"PlayerName\":\"{{{name}}}\"}"}},"DataVersion":1}}""");
        LogIn();

        var error = await Callbacks.FailsAsync<GetUserDataResult>((ok, fail) => PlayFabClientAPI.GetUserData(new GetUserDataRequest(), ok, fail));

        // ConnectionError, where a login reply with bad content gives JsonParseError, shows that
        // the reply was turned away for its size and not for what it says.
        Assert.Equal(PlayFabErrorCode.ConnectionError, error.Error);
    }

    [Fact]
    public async Task A_reply_that_never_ends_fails_the_call_and_the_time_at_the_limit()
    {
        // The body comes in chunks with no Content-Length, so the client has to count while
        // reading. Each chunk holds 65,536 bytes; 16 of them make exactly 1024 KB and the next one
        // passes the limit.
        await using var stub = StubHttpServer.Endless();
        PlayFabSettings.BaseUrl = stub.BaseUrl;
        // Ten minutes here and in the time call keep a time-out from ending the read before the
        // limit does.
        PlayFabSettings.RequestTimeout = TimeSpan.FromMinutes(10);
        LogIn();

        var error = await Callbacks.FailsAsync<GetUserDataResult>((ok, fail) => PlayFabClientAPI.GetUserData(new GetUserDataRequest(), ok, fail));
        var time = await ServiceText.GetAsync(stub.BaseUrl + "/time", TimeSpan.FromMinutes(10));

        Assert.Equal(PlayFabErrorCode.ConnectionError, error.Error);
        Assert.Equal("The service's reply is larger than 1024 KB", error.ErrorMessage);
        // The plain text call reports the same limit as an error, with status 0 and none of the
        // text already received.
        Assert.Equal((0, "", "The service's reply is larger than 1024 KB"), (time.StatusCode, time.Text, time.Error));
    }

    /// <summary>
    /// Unlike an oversized reply, this one is small enough to read, so the call succeeds and only
    /// the name is lost.
    /// </summary>
    [Fact]
    public async Task A_display_name_reply_longer_than_any_the_service_takes_is_dropped()
    {
        await using var stub = Serve($$$"""{"code":200,"status":"OK","data":{"DisplayName":"{{{new string('p', 4000)}}}"}}""");
        LogIn();

        var renamed = await Callbacks.SucceedsAsync<UpdateUserTitleDisplayNameResult>((ok, fail) =>
            PlayFabClientAPI.UpdateUserTitleDisplayName(new UpdateUserTitleDisplayNameRequest { DisplayName = "Ann" }, ok, fail));

        Assert.Null(renamed.DisplayName);
    }

    /// <summary>
    /// The caller owns the stub and has to dispose it. The client has one address, so a second call
    /// would redirect it to the newer stub.
    /// </summary>
    private static StubHttpServer Serve(string body)
    {
        var stub = new StubHttpServer(StubHttpServer.Raw(200, "application/json", body));
        PlayFabSettings.BaseUrl = stub.BaseUrl;
        return stub;
    }

    /// <summary>
    /// The ticket can be any text, as the stub does not check what it is sent.
    /// </summary>
    private static void LogIn() => PlayFabSession.Remember(new PlayFabSession.Login(BackendFixture.TitleId, "A1B2C3D4E5F60708", "ticket"));
}
