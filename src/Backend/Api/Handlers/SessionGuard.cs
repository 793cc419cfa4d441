using System.Collections.Concurrent;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Finds the player behind the X-Authorization ticket, or refuses the call. Sessions are only
/// ever added or run out, never taken back, so one found live stays trusted here until it expires,
/// whichever instance opened it.
/// </summary>
internal sealed class SessionGuard(IBackendStore store, BackendOptions options)
{
    // Plenty for the players of one instance; past it the memory is simply started again.
    private const int MaxRemembered = 100_000;

    private readonly ConcurrentDictionary<string, SessionMatch> _known = new(StringComparer.Ordinal);

    public async Task<string> AuthenticateAsync(HttpRequest request, CallRecord record, CancellationToken cancellationToken)
    {
        var ticket = request.Headers["X-Authorization"].ToString();
        if (ticket.Length == 0)
        {
            throw new ApiException(ApiErrorCode.NotAuthenticated, "This API method does not allow anonymous callers.");
        }

        var now = options.Clock.GetUtcNow();
        var hash = SessionTicket.Hash(ticket);
        var key = Convert.ToBase64String(hash);
        if (!_known.TryGetValue(key, out var session) || session.Expires <= now)
        {
            session = await store.FindSessionAsync(hash, now, cancellationToken)
                ?? throw new ApiException(ApiErrorCode.InvalidSessionTicket, "The session ticket is not valid or has expired.");
            if (_known.Count >= MaxRemembered)
            {
                _known.Clear();
            }

            _known[key] = session;
        }

        record.Player = session.PlayerId;
        return session.PlayerId;
    }
}
