namespace Dreadhouse.Backend.Client;

/// <summary>The awaitable form of the calls: login bookkeeping, the refusal before login, addressing.</summary>
internal static class PlayFabCalls
{
    /// <summary>Throws at once when no title is known; the login itself happens in the returned task.</summary>
    internal static Task<PlayFabResult<LoginResult>> LoginAsync(string call, LoginRequestBase request, object? customData)
    {
        if (string.IsNullOrEmpty(request.TitleId))
        {
            request.TitleId = PlayFabSettings.TitleId;
        }

        var titleId = request.TitleId;
        if (string.IsNullOrEmpty(titleId))
        {
            throw new PlayFabException("Must have PlayFabSettings.TitleId set to call this method");
        }

        return SendLoginAsync(titleId, call, request, customData);
    }

    private static async Task<PlayFabResult<LoginResult>> SendLoginAsync(string titleId, string call, LoginRequestBase request, object? customData)
    {
        var outcome = await PlayFabHttp.PostAsync<LoginResult>(Url(titleId, call), request, null, customData).ConfigureAwait(false);
        if (outcome.Result is { SessionTicket: { Length: > 0 } ticket, PlayFabId: { } playFabId })
        {
            PlayFabSession.Remember(new PlayFabSession.Login(titleId, playFabId, ticket));
        }

        return outcome;
    }

    /// <summary>Throws at once, sending nothing, when no login of this run has succeeded.</summary>
    internal static Task<PlayFabResult<TResult>> AuthenticatedAsync<TResult>(string call, PlayFabRequestCommon request, object? customData)
        where TResult : PlayFabResultCommon
    {
        var login = PlayFabSession.Current ?? throw new PlayFabException(PlayFabException.NotLoggedIn);
        return PlayFabHttp.PostAsync<TResult>(Url(login.TitleId, call), request, login.SessionTicket, customData);
    }

    /// <summary>
    /// Runs the matching callback, once the reply is in, through the dispatcher in force when the call was made: a reply
    /// belongs to the run that asked for it, and one that ended meanwhile does not hand it to the next run's loop.
    /// </summary>
    internal static void Deliver<TResult>(Task<PlayFabResult<TResult>> pending, Action<TResult>? onResult, Action<PlayFabError>? onError)
        where TResult : class
    {
        _ = DeliverAsync(pending, PlayFabSettings.Dispatcher, onResult, onError);
    }

    private static async Task DeliverAsync<TResult>(
        Task<PlayFabResult<TResult>> pending, Action<Action> dispatcher, Action<TResult>? onResult, Action<PlayFabError>? onError)
        where TResult : class
    {
        var outcome = await pending.ConfigureAwait(false);
        dispatcher(() =>
        {
            if (outcome.Error is { } error)
            {
                onError?.Invoke(error);
            }
            else
            {
                onResult?.Invoke(outcome.Result!);
            }
        });
    }

    private static string Url(string titleId, string call) => PlayFabSettings.ResolveBaseUrl(titleId) + "/Client/" + call;
}
