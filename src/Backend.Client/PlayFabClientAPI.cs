/*
 * Offers the backend calls in callback form on top of the tasks of PlayFabCalls. Each method
 * passes its call name, which becomes the last part of the URL, and gives the pending task to
 * Deliver, which later runs the matching callback. The logins go through LoginAsync, which stores
 * a successful login in PlayFabSession; the other calls go through AuthenticatedAsync, which takes
 * the title and ticket from there. A login's reply must therefore have arrived before those calls
 * can be made.
 */
namespace Dreadhouse.Backend.Client;

/// <summary>
/// The backend calls the game makes. Each sends at once and answers later through exactly one of
/// its two callbacks, run by <see cref="PlayFabSettings.Dispatcher"/>. Calls other than the logins
/// throw <see cref="PlayFabException"/> at the call while no login of this run has succeeded.
/// </summary>
public static class PlayFabClientAPI
{
    /// <summary>
    /// Checks only the login remembered here and asks the service nothing, so a ticket the service
    /// no longer accepts still counts.
    /// </summary>
    public static bool IsClientLoggedIn() => PlayFabSession.Current is not null;

    /// <summary>Drops the login of this run; later calls need a new login.</summary>
    public static void ForgetAllCredentials() => PlayFabSession.Forget();

    /// <summary>
    /// Throws PlayFabException at the call, running neither callback, when both the request and the
    /// settings lack a title id.
    /// </summary>
    public static void LoginWithCustomID(
        LoginWithCustomIDRequest request, Action<LoginResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.LoginAsync("LoginWithCustomID", request, customData), resultCallback, errorCallback);

    public static void LoginWithAndroidDeviceID(
        LoginWithAndroidDeviceIDRequest request, Action<LoginResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.LoginAsync("LoginWithAndroidDeviceID", request, customData), resultCallback, errorCallback);

    public static void LoginWithGameCenter(
        LoginWithGameCenterRequest request, Action<LoginResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.LoginAsync("LoginWithGameCenter", request, customData), resultCallback, errorCallback);

    /// <summary>
    /// The ticket is read as the call is made, so forgetting the credentials afterwards does not
    /// stop a request already under way.
    /// </summary>
    public static void UpdateUserTitleDisplayName(
        UpdateUserTitleDisplayNameRequest request, Action<UpdateUserTitleDisplayNameResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(
            PlayFabCalls.AuthenticatedAsync<UpdateUserTitleDisplayNameResult>("UpdateUserTitleDisplayName", request, customData), resultCallback, errorCallback);

    public static void UpdateUserData(
        UpdateUserDataRequest request, Action<UpdateUserDataResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.AuthenticatedAsync<UpdateUserDataResult>("UpdateUserData", request, customData), resultCallback, errorCallback);

    public static void GetUserData(
        GetUserDataRequest request, Action<GetUserDataResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.AuthenticatedAsync<GetUserDataResult>("GetUserData", request, customData), resultCallback, errorCallback);

    public static void UpdatePlayerStatistics(
        UpdatePlayerStatisticsRequest request, Action<UpdatePlayerStatisticsResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(
            PlayFabCalls.AuthenticatedAsync<UpdatePlayerStatisticsResult>("UpdatePlayerStatistics", request, customData), resultCallback, errorCallback);

    /// <summary>
    /// A null callback is skipped, so an error without an errorCallback passes silently.
    /// </summary>
    public static void GetLeaderboard(
        GetLeaderboardRequest request, Action<GetLeaderboardResult>? resultCallback, Action<PlayFabError>? errorCallback, object? customData = null)
        => PlayFabCalls.Deliver(PlayFabCalls.AuthenticatedAsync<GetLeaderboardResult>("GetLeaderboard", request, customData), resultCallback, errorCallback);
}
