using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dreadhouse.Backend.Client;

internal static class PlayFabJson
{
    /// <summary>Members keep their declared (Pascal case) names; enums travel as names.</summary>
    internal static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };
}
