/*
 * Changes and reads the key-value data kept for each player. UpdateAsync merges writes and
 * removals into one dictionary, checks it and sends it to the store in one call. GetAsync reads
 * one player's entries and narrows them by version and by requested keys.
 */
using System.Text;

namespace Dreadhouse.Backend.Server;

internal sealed class UserDataHandler(IBackendStore store, BackendOptions options)
{
    internal const int MaxKeysPerCall = 10;
    internal const int MaxKeyLength = 100;
    /// <summary>
    /// Measured in UTF-8, unlike the key length: 5,000 letters of two bytes each just fit.
    /// </summary>
    internal const int MaxValueBytes = 10_000;

    public async Task<UpdateUserDataResult> UpdateAsync(string playerId, UpdateUserDataRequest request, CancellationToken cancellationToken)
    {
        // Copied so that removals can be merged in without altering the request; keys differing
        // only in case stay separate.
        var changes = new Dictionary<string, string?>(request.Data ?? [], StringComparer.Ordinal);
        foreach (var key in request.KeysToRemove ?? [])
        {
            // Runs after the copy, so a key in both Data and KeysToRemove ends up removed.
            changes[key ?? throw ApiException.InvalidField(nameof(request.KeysToRemove), "Keys to remove must not be null.")] = null;
        }

        // Counted after the merge: ten keys in Data with one of them repeated in KeysToRemove make
        // 10, not 11.
        if (changes.Count > MaxKeysPerCall)
        {
            throw new ApiException(ApiErrorCode.TooManyKeys, $"At most {MaxKeysPerCall} keys may change in one call.");
        }

        foreach (var (key, value) in changes)
        {
            if (key.Length == 0)
            {
                throw ApiException.InvalidField(nameof(request.Data), "Keys must not be empty.");
            }

            if (key.Length > MaxKeyLength)
            {
                throw new ApiException(ApiErrorCode.KeyLengthExceeded, $"Keys must be at most {MaxKeyLength} characters.");
            }

            if (value is not null && Encoding.UTF8.GetByteCount(value) > MaxValueBytes)
            {
                throw new ApiException(ApiErrorCode.DataLengthExceeded, $"Values must be at most {MaxValueBytes} bytes.");
            }
        }

        // One permission goes with the whole call, and leaving it out means Private.
        var permission = request.Permission ?? DataPermission.Private;
        var now = options.Clock.GetUtcNow();
        var version = await store.UpdateUserDataAsync(playerId, changes, permission, now, cancellationToken);
        return new UpdateUserDataResult(version);
    }

    /// <summary>One's own data in full; another player's Public entries only.</summary>
    public async Task<GetUserDataResult> GetAsync(string callerId, GetUserDataRequest request, CancellationToken cancellationToken)
    {
        // The id is upper-cased before it is compared with callerId, and that comparison decides
        // whether the store returns Public entries only.
        var target = string.IsNullOrEmpty(request.PlayFabId) ? callerId : request.PlayFabId.ToUpperInvariant();
        var (version, entries) = await store.ReadUserDataAsync(target, publicOnly: target != callerId, cancellationToken)
            ?? throw new ApiException(ApiErrorCode.AccountNotFound, "User not found.");
        var data = new Dictionary<string, UserDataRecord>(StringComparer.Ordinal);
        // With 7 already seen, version 7 gives empty data and version 8 gives the entries.
        if (request.IfChangedFromDataVersion is { } seen && version <= seen)
        {
            return new GetUserDataResult(data, version);
        }

        // Null or an empty list means every key. Null items are dropped, so a list of nothing but
        // nulls selects no entries.
        var wanted = request.Keys is { Count: > 0 } keys ? new HashSet<string>(keys.OfType<string>(), StringComparer.Ordinal) : null;
        foreach (var entry in entries)
        {
            if (wanted is null || wanted.Contains(entry.Key))
            {
                data[entry.Key] = new UserDataRecord(entry.Value, entry.LastUpdated, entry.Permission);
            }
        }

        return new GetUserDataResult(data, version);
    }
}
