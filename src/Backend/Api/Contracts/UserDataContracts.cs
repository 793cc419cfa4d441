/*
 * Shapes of the display name and user data calls, read by DisplayNameHandler and UserDataHandler.
 */
namespace Dreadhouse.Backend.Server;

internal sealed class UpdateUserTitleDisplayNameRequest
{
    public string? DisplayName { get; init; }
}

internal sealed record UpdateUserTitleDisplayNameResult(string DisplayName);

internal sealed class UpdateUserDataRequest
{
    /// <summary>
    /// A null value reaches the store in the same form as a key listed in KeysToRemove.
    /// </summary>
    public Dictionary<string, string?>? Data { get; init; }

    public List<string>? KeysToRemove { get; init; }

    public DataPermission? Permission { get; init; }
}

internal sealed record UpdateUserDataResult(uint DataVersion);

internal sealed class GetUserDataRequest
{
    public List<string>? Keys { get; init; }

    public string? PlayFabId { get; init; }

    /// <summary>
    /// When the stored version is not above this one, the reply carries the version and empty Data.
    /// </summary>
    public uint? IfChangedFromDataVersion { get; init; }
}

internal sealed record GetUserDataResult(Dictionary<string, UserDataRecord> Data, uint DataVersion);

internal sealed record UserDataRecord(string Value, DateTime LastUpdated, DataPermission Permission);
