namespace Dreadhouse.Backend.Client;

/// <summary>Where the client sends its calls.</summary>
public static class PlayFabSettings
{
    public static string TitleId { get; set; } = "";
}
