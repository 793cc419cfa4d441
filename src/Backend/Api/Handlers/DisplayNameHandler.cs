namespace Dreadhouse.Backend.Server;

internal sealed class DisplayNameHandler(BackendDatabase database)
{
    private const int MinLength = 3;
    private const int MaxLength = 25;

    public async Task<UpdateUserTitleDisplayNameResult> UpdateAsync(string playerId, UpdateUserTitleDisplayNameRequest request, CancellationToken cancellationToken)
    {
        var name = request.DisplayName ?? throw ApiException.Missing(nameof(request.DisplayName));
        if (name.Length is < MinLength or > MaxLength)
        {
            throw ApiException.InvalidField(nameof(request.DisplayName), $"The display name must be {MinLength} to {MaxLength} characters.");
        }

        var taken = !await database.WriteAsync((connection, transaction) => PlayerStore.TrySetDisplayName(connection, transaction, playerId, name), cancellationToken);
        if (taken)
        {
            throw new ApiException(ApiErrorCode.NameNotAvailable, "Name not available.");
        }

        return new UpdateUserTitleDisplayNameResult(name);
    }
}
