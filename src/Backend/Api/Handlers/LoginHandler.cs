using System.Net;

namespace Dreadhouse.Backend.Server;

/// <summary>The three logins: find or create the player, open a session.</summary>
internal sealed class LoginHandler(IBackendStore store, BackendOptions options, SessionGuard guard, AccountCreationLimit? creationLimit = null)
{
    private const int MaxIdentityLength = 100;

    public async Task<LoginResult> LoginAsync(
        LoginRequest request, Origination provider, string identityField, string? identity, IPAddress? caller, CallRecord record,
        CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(request.TitleId))
        {
            throw ApiException.Missing(nameof(request.TitleId));
        }

        if (!string.Equals(request.TitleId, options.TitleId, StringComparison.OrdinalIgnoreCase))
        {
            throw new ApiException(ApiErrorCode.InvalidTitleId, "Invalid title id.");
        }

        if (string.IsNullOrEmpty(identity))
        {
            throw ApiException.Missing(identityField);
        }

        if (identity.Length > MaxIdentityLength)
        {
            throw ApiException.InvalidField(identityField, $"The {identityField} field must be at most {MaxIdentityLength} characters.");
        }

        var now = options.Clock.GetUtcNow();
        var expires = now + SessionTicket.Lifetime;
        var ticket = SessionTicket.New();
        var ticketHash = SessionTicket.Hash(ticket);
        var mayCreate = creationLimit is null ? null : (Func<bool>)(() => creationLimit.TryTake(caller));
        var attempt = new LoginAttempt(provider, identity, request.CreateAccount ?? false, ticketHash, now, expires, mayCreate);
        var outcome = await store.LoginAsync(attempt, cancellationToken)
            ?? throw new ApiException(ApiErrorCode.AccountNotFound, "User not found.");
        if (outcome == LoginOutcome.CreationRefused)
        {
            throw new ApiException(ApiErrorCode.APIClientRequestRateLimitExceeded, "Too many new accounts from this address; try again in a minute.");
        }

        if (outcome.ReplacedTicket is { } replaced)
        {
            guard.Forget(replaced);
        }

        record.Player = outcome.PlayerId;
        var entityToken = new EntityTokenResponse(new EntityKey(outcome.EntityId, "title_player_account"), RandomIds.Secret(), expires.UtcDateTime);
        return new LoginResult(outcome.PlayerId, ticket, outcome.NewlyCreated, outcome.PreviousLogin, entityToken);
    }
}
