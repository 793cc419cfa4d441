namespace Dreadhouse.Backend.Server;

/// <summary>Finds the player behind the X-Authorization ticket, or refuses the call.</summary>
internal sealed class SessionGuard(SessionStore sessions, BackendOptions options)
{
    public string Authenticate(HttpRequest request, CallRecord record)
    {
        var ticket = request.Headers["X-Authorization"].ToString();
        if (ticket.Length == 0)
        {
            throw new ApiException(ApiErrorCode.NotAuthenticated, "This API method does not allow anonymous callers.");
        }

        var player = sessions.FindPlayer(SessionTicket.Hash(ticket), options.Clock.GetUtcNow())
            ?? throw new ApiException(ApiErrorCode.InvalidSessionTicket, "The session ticket is not valid or has expired.");
        record.Player = player;
        return player;
    }
}
