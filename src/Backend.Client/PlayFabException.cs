namespace Dreadhouse.Backend.Client;

/// <summary>Raised at the call itself when a call cannot be sent at all.</summary>
public sealed class PlayFabException(string message) : Exception(message)
{
    internal const string NotLoggedIn = "Must be logged in to call this method";
}
