using System.Text.Json.Serialization;

namespace Dreadhouse.Backend.Client;

public abstract class PlayFabRequestCommon
{
    public Dictionary<string, string>? CustomTags { get; set; }
}

public abstract class PlayFabResultCommon
{
    /// <summary>The request this reply answers.</summary>
    [JsonIgnore]
    public PlayFabRequestCommon? Request { get; set; }

    /// <summary>Whatever the caller passed along with the request.</summary>
    [JsonIgnore]
    public object? CustomData { get; set; }
}
