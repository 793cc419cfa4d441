/*
 * Drives the static PlayFab client against the backend that the class fixture provides. Callbacks
 * turns each pair of success and error callbacks into a task, so a test can await one outcome and
 * fail on the other. Tests that need a session call LoginAsync first; the client remembers that
 * login, and later calls rely on it without being passed anything. New GUIDs for identities, names
 * and statistics keep the tests apart on the backend they share.
 */
using Dreadhouse.Backend.Client;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// The client's login and settings are static, and xUnit runs the tests of one collection one after
/// another, so a login in one test cannot cut into another test of the collection.
/// </summary>
[Collection(ClientRun.Name)]
public sealed class ClientCallTests(BackendFixture backend) : ClientTestBase(backend), IClassFixture<BackendFixture>
{

    /// <summary>
    /// Each value selects a branch of LoginAsync; "gamecenter" gets there through the default
    /// branch.
    /// </summary>
    public static TheoryData<string> LoginKinds => ["custom", "android", "gamecenter"];

    [Theory]
    [MemberData(nameof(LoginKinds))]
    public async Task A_login_creates_the_account_then_finds_it(string kind)
    {
        // An identity not used before makes the first login create the account; the second must
        // then find it and return the same PlayFabId.
        var identity = Guid.NewGuid().ToString("N");

        var first = await LoginAsync(kind, identity);
        var second = await LoginAsync(kind, identity);

        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayFabId, second.PlayFabId);
        Assert.Equal("title_player_account", second.EntityToken?.Entity?.Type);
        Assert.True(PlayFabClientAPI.IsClientLoggedIn());
    }

    [Fact]
    public async Task Game_data_saved_after_login_loads_back_as_the_same_text()
    {
        // In a raw string literal the backslashes are part of the text, so the value is itself
        // JSON with escaped quotes and must survive being wrapped in the request's JSON. The
        // accented letter checks the encoding too.
        const string gameData = """{"LevelCompleted":4,"TotalScores":1200,"Coins":35,"Cash":0,"PlayerName":"Ánne \"the\" Brave","SetPlayerName":true,"RemoveAds":false}""";
        await LoginAsync("custom", Guid.NewGuid().ToString("N"));

        var saved = await Callbacks.SucceedsAsync<UpdateUserDataResult>((ok, fail) =>
            PlayFabClientAPI.UpdateUserData(new UpdateUserDataRequest { Data = new() { ["GameData"] = gameData } }, ok, fail));
        var loaded = await Callbacks.SucceedsAsync<GetUserDataResult>((ok, fail) =>
            PlayFabClientAPI.GetUserData(new GetUserDataRequest(), ok, fail));

        Assert.Equal(gameData, loaded.Data!["GameData"].Value);
        // The save names no permission, so this pins the default.
        Assert.Equal(UserDataPermission.Private, loaded.Data["GameData"].Permission);
        // Nothing is written between the save and the load, so both must report the same version.
        Assert.Equal(saved.DataVersion, loaded.DataVersion);
    }

    [Fact]
    public async Task Statistic_and_leaderboard_round_trip_with_profile()
    {
        var login = await LoginAsync("custom", Guid.NewGuid().ToString("N"));
        // A statistic name of its own gives this test a board with no other players, which the
        // single entry and its position rely on.
        var statistic = "TotalScore" + Guid.NewGuid().ToString("N")[..8];

        await Callbacks.SucceedsAsync<UpdatePlayerStatisticsResult>((ok, fail) => PlayFabClientAPI.UpdatePlayerStatistics(
            new UpdatePlayerStatisticsRequest { Statistics = [new StatisticUpdate { StatisticName = statistic, Value = 777, Version = 0 }] }, ok, fail));
        var board = await Callbacks.SucceedsAsync<GetLeaderboardResult>((ok, fail) => PlayFabClientAPI.GetLeaderboard(new GetLeaderboardRequest
        {
            StatisticName = statistic,
            StartPosition = 0,
            MaxResultsCount = 100,
            ProfileConstraints = new PlayerProfileViewConstraints { ShowDisplayName = true, ShowOrigination = true },
        }, ok, fail));

        var entry = Assert.Single(board.Leaderboard!);
        // Positions count from 0, so the only player stands at 0, not 1.
        Assert.Equal((login.PlayFabId, 777, 0), (entry.PlayFabId, entry.StatValue, entry.Position));
        // The account was created through a custom ID, and the profile constraints above ask for
        // that origin to be shown.
        Assert.Equal(LoginIdentityProvider.Custom, entry.Profile?.Origination);
    }

    [Fact]
    public async Task Service_errors_reach_the_error_callback_with_name_code_and_message()
    {
        await LoginAsync("custom", Guid.NewGuid().ToString("N"));

        // The caller is logged in, so the call gets past the client's own login check and the
        // error comes from the service: the ID it asks for matches no account.
        var error = await Callbacks.FailsAsync<GetUserDataResult>((ok, fail) =>
            PlayFabClientAPI.GetUserData(new GetUserDataRequest { PlayFabId = "0000000000000000" }, ok, fail));

        Assert.Equal(PlayFabErrorCode.AccountNotFound, error.Error);
        // The enum member's number is pinned as well as its name, since both are part of the error
        // a caller may test.
        Assert.Equal(1001, (int)error.Error);
        Assert.Equal("AccountNotFound", error.ErrorName);
        Assert.Equal(400, error.HttpCode);
        Assert.False(string.IsNullOrWhiteSpace(error.ErrorMessage));
    }

    [Fact]
    public async Task A_failed_login_reports_the_error_and_leaves_the_run_logged_out()
    {
        // With a new ID and CreateAccount false there is no account to find and none may be made,
        // so the login has to fail.
        var error = await Callbacks.FailsAsync<LoginResult>((ok, fail) => PlayFabClientAPI.LoginWithCustomID(
            new LoginWithCustomIDRequest { CustomId = Guid.NewGuid().ToString("N"), CreateAccount = false }, ok, fail));

        Assert.Equal(PlayFabErrorCode.AccountNotFound, error.Error);
        Assert.False(PlayFabClientAPI.IsClientLoggedIn());
    }

    [Fact]
    public async Task The_display_name_is_refused_when_taken()
    {
        var name = "Spook" + Guid.NewGuid().ToString("N")[..8];
        await LoginAsync("custom", Guid.NewGuid().ToString("N"));
        await Callbacks.SucceedsAsync<UpdateUserTitleDisplayNameResult>((ok, fail) =>
            PlayFabClientAPI.UpdateUserTitleDisplayName(new UpdateUserTitleDisplayNameRequest { DisplayName = name }, ok, fail));
        // A new identity makes a second account and replaces the first login in the client, so the
        // next rename comes from a player who does not hold the name.
        await LoginAsync("android", Guid.NewGuid().ToString("N"));

        var error = await Callbacks.FailsAsync<UpdateUserTitleDisplayNameResult>((ok, fail) =>
            PlayFabClientAPI.UpdateUserTitleDisplayName(new UpdateUserTitleDisplayNameRequest { DisplayName = name }, ok, fail));

        Assert.Equal(PlayFabErrorCode.NameNotAvailable, error.Error);
    }

    /// <summary>
    /// Logs in with the given kind of identity and fails the test if the error callback runs
    /// instead. Each branch sets CreateAccount, so an unknown identity becomes a new account and a
    /// known one is reused. ClientTransportTests uses it too, hence internal.
    /// </summary>
    internal static Task<LoginResult> LoginAsync(string kind, string identity) => Callbacks.SucceedsAsync<LoginResult>((ok, fail) =>
    {
        switch (kind)
        {
            case "custom":
                PlayFabClientAPI.LoginWithCustomID(new LoginWithCustomIDRequest { CustomId = identity, CreateAccount = true }, ok, fail);
                break;
            case "android":
                PlayFabClientAPI.LoginWithAndroidDeviceID(new LoginWithAndroidDeviceIDRequest
                {
                    AndroidDeviceId = identity,
                    AndroidDevice = "Pixel",
                    OS = "Android 14",
                    CreateAccount = true,
                }, ok, fail);
                break;
            // Any kind without a case of its own ends up here, so a new kind needs its own case or
            // it would silently test this login.
            default:
                PlayFabClientAPI.LoginWithGameCenter(new LoginWithGameCenterRequest { PlayerId = identity, CreateAccount = true }, ok, fail);
                break;
        }
    });
}
