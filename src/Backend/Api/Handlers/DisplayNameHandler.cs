/*
 * Sets a player's display name, using one form of it for display and another, from
 * DisplayNameRules.Key, to tell whether it is taken.
 */
namespace Dreadhouse.Backend.Server;

internal sealed class DisplayNameHandler(IBackendStore store)
{
    public async Task<UpdateUserTitleDisplayNameResult> UpdateAsync(string playerId, UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken)
    {
        var name = DisplayNameRules.Normalize(request.DisplayName ?? throw ApiException.Missing(nameof(request.DisplayName)));
        if (!await store.TrySetDisplayNameAsync(playerId, name, DisplayNameRules.Key(name), cancellationToken))
        {
            throw new ApiException(ApiErrorCode.NameNotAvailable, "Name not available.");
        }

        // Returns the normalized name, which may differ from the request: " Bob " comes back as
        // "Bob".
        return new UpdateUserTitleDisplayNameResult(name);
    }
}
