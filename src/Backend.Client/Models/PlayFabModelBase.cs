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

    /// <summary>
    /// Why the reply cannot be used, or null; what can be dropped from it on its own (a row, a name) is
    /// dropped here. A service's reply is outside input: it must never crash the game or poison what it keeps.
    /// </summary>
    internal virtual string? Check() => null;
}
