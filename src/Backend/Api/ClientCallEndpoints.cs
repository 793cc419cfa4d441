/*
 * Maps the game's calls to POST routes and joins each to its handler. Logins go through MapLogin,
 * which needs no session and passes on the caller's address; the other calls go through
 * MapAuthenticated, which first gets the player from SessionGuard. Both run inside
 * Envelope.RespondAsync, which supplies the CallRecord that the login handler or the guard
 * receives. The handlers are resolved once, while the routes are mapped.
 */
using System.Net;

namespace Dreadhouse.Backend.Server;

/// <summary>POST /Client/{Call} for the eight calls the game makes.</summary>
internal static class ClientCallEndpoints
{
    public static void MapClientCalls(this IEndpointRouteBuilder app)
    {
        // These instances come from the application's own provider and are captured by the route
        // lambdas, so concurrent requests share them and they must not keep the state of a single
        // request.
        var services = app.ServiceProvider;
        var logins = services.GetRequiredService<LoginHandler>();
        var guard = services.GetRequiredService<SessionGuard>();
        var names = services.GetRequiredService<DisplayNameHandler>();
        var userData = services.GetRequiredService<UserDataHandler>();
        var statistics = services.GetRequiredService<StatisticsHandler>();
        var leaderboards = services.GetRequiredService<LeaderboardHandler>();

        // The field's name goes along with its value, which lets one LoginAsync serve the three
        // kinds of login.
        MapLogin<LoginWithCustomIdRequest>(app, "LoginWithCustomID",
            (request, caller, record, cancel) => logins.LoginAsync(request, Origination.Custom, nameof(request.CustomId), request.CustomId, caller, record, cancel));
        MapLogin<LoginWithAndroidDeviceIdRequest>(app, "LoginWithAndroidDeviceID",
            (request, caller, record, cancel) => logins.LoginAsync(
                request, Origination.AndroidDevice, nameof(request.AndroidDeviceId), request.AndroidDeviceId, caller, record, cancel));
        MapLogin<LoginWithGameCenterRequest>(app, "LoginWithGameCenter",
            (request, caller, record, cancel) => logins.LoginAsync(
                request, Origination.GameCenter, nameof(request.PlayerId), request.PlayerId, caller, record, cancel));

        // The async lambda with its await is needed: Task is invariant, so a handler's typed task
        // cannot be returned as Task<object> directly.
        MapAuthenticated<UpdateUserTitleDisplayNameRequest>(app, guard, "UpdateUserTitleDisplayName",
            async (player, request, cancel) => await names.UpdateAsync(player, request, cancel));
        MapAuthenticated<UpdateUserDataRequest>(app, guard, "UpdateUserData",
            async (player, request, cancel) => await userData.UpdateAsync(player, request, cancel));
        MapAuthenticated<GetUserDataRequest>(app, guard, "GetUserData",
            async (player, request, cancel) => await userData.GetAsync(player, request, cancel));
        MapAuthenticated<UpdatePlayerStatisticsRequest>(app, guard, "UpdatePlayerStatistics",
            async (player, request, cancel) => await statistics.UpdateAsync(player, request, cancel));
        // The player is ignored here, but the call still demands a valid session.
        MapAuthenticated<GetLeaderboardRequest>(app, guard, "GetLeaderboard",
            async (_, request, cancel) => await leaderboards.GetAsync(request, cancel));
    }

    /// <summary>
    /// The cast to RequestDelegate picks the MapPost overload without parameter binding; the lambda
    /// reads the body and answers through Envelope itself.
    /// </summary>
    private static void MapLogin<TRequest>(
        IEndpointRouteBuilder app, string call, Func<TRequest, IPAddress?, CallRecord, CancellationToken, Task<LoginResult>> handle)
        where TRequest : class
        => app.MapPost("/Client/" + call, (RequestDelegate)(http => Envelope.RespondAsync(http, call,
            async record => await handle(await RequestBody.ReadAsync<TRequest>(http), http.Connection.RemoteIpAddress, record, http.RequestAborted))));

    /// <summary>The ticket is checked before the body is read: anonymous callers get nothing parsed.</summary>
    private static void MapAuthenticated<TRequest>(
        IEndpointRouteBuilder app, SessionGuard guard, string call, Func<string, TRequest, CancellationToken, Task<object>> handle)
        where TRequest : class
        => app.MapPost("/Client/" + call, (RequestDelegate)(http => Envelope.RespondAsync(http, call, async record =>
        {
            // The player's identity comes from the guard, not from the body. Nothing here tests
            // the outcome, so a refusal has to leave as an exception to keep the handler from
            // running.
            var player = await guard.AuthenticateAsync(http.Request, record, http.RequestAborted);
            return await handle(player, await RequestBody.ReadAsync<TRequest>(http), http.RequestAborted);
        })));
}
