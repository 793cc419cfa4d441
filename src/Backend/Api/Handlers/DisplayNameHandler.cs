namespace Dreadhouse.Backend.Server;

internal sealed class DisplayNameHandler(BackendDatabase database)
{
    public async Task<UpdateUserTitleDisplayNameResult> UpdateAsync(string playerId, UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken)
    {
        var name = DisplayNameRules.Normalize(request.DisplayName ?? throw ApiException.Missing(nameof(request.DisplayName)));
        var key = DisplayNameRules.Key(name);
        var taken = !await database.WriteAsync(
            (connection, transaction) => PlayerStore.TrySetDisplayName(connection, transaction, playerId, name, key), cancellationToken);
        if (taken)
        {
            throw new ApiException(ApiErrorCode.NameNotAvailable, "Name not available.");
        }

        return new UpdateUserTitleDisplayNameResult(name);
    }
}
