using System.Collections.Concurrent;

namespace Dreadhouse.Backend.Server;

/// <summary>
/// Finds the player behind the X-Authorization ticket, or refuses the call. A session found live
/// is trusted from memory for a minute (or until it expires), whichever instance opened it: a
/// login that replaces it here forgets it at once, and one on another instance within that minute.
/// </summary>
internal sealed class SessionGuard(IBackendStore store, BackendOptions options)
{
    // Plenty for the players of one instance; past it the memory is simply started again.
    private const int MaxRemembered = 100_000;

    private static readonly TimeSpan Trusted = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<string, (SessionMatch Session, DateTimeOffset CheckAgain)> _known = new(StringComparer.Ordinal);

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
        if (!_known.TryGetValue(key, out var known) || known.Session.Expires <= now || known.CheckAgain <= now)
        {
            var session = await store.FindSessionAsync(hash, now, cancellationToken);
            if (session is null)
            {
                _known.TryRemove(key, out _);
                throw new ApiException(ApiErrorCode.InvalidSessionTicket, "The session ticket is not valid or has expired.");
            }

            if (_known.Count >= MaxRemembered)
            {
                _known.Clear();
            }

            _known[key] = known = (session, now + Trusted);
        }

        record.Player = known.Session.PlayerId;
        return known.Session.PlayerId;
    }

    /// <summary>A login replaced the session with this ticket hash.</summary>
    public void Forget(byte[] ticketHash) => _known.TryRemove(Convert.ToBase64String(ticketHash), out _);
}
