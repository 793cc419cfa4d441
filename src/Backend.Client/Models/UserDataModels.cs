namespace Dreadhouse.Backend.Client;

public enum UserDataPermission
{
    Private,
    Public,
}

public sealed class UpdateUserTitleDisplayNameRequest : PlayFabRequestCommon
{
    public string? DisplayName { get; set; }
}

public sealed class UpdateUserTitleDisplayNameResult : PlayFabResultCommon
{
    public string? DisplayName { get; set; }

    internal override string? Check()
    {
        DisplayName = DisplayNames.Plausible(DisplayName);
        return null;
    }
}

public sealed class UpdateUserDataRequest : PlayFabRequestCommon
{
    /// <summary>Key to new value; a null value deletes the key.</summary>
    public Dictionary<string, string?>? Data { get; set; }

    public List<string>? KeysToRemove { get; set; }

    /// <summary>Applies to every key in <see cref="Data"/>; the service defaults to Private.</summary>
    public UserDataPermission? Permission { get; set; }
}

public sealed class UpdateUserDataResult : PlayFabResultCommon
{
    public uint DataVersion { get; set; }
}

public sealed class GetUserDataRequest : PlayFabRequestCommon
{
    public List<string>? Keys { get; set; }

    /// <summary>Another player's id reads only their Public entries; null reads one's own.</summary>
    public string? PlayFabId { get; set; }

    public uint? IfChangedFromDataVersion { get; set; }
}

public sealed class GetUserDataResult : PlayFabResultCommon
{
    public Dictionary<string, UserDataRecord>? Data { get; set; }

    public uint DataVersion { get; set; }
}

public sealed class UserDataRecord
{
    public string? Value { get; set; }

    public DateTime LastUpdated { get; set; }

    public UserDataPermission? Permission { get; set; }
}
