namespace Dreadhouse.Game;

/// <summary>
/// What the game's own service can tell about its accounts. With one copy of the game per data folder its only
/// desktop account is this installation's, so a settings file that lost its device id gets it back from there.
/// </summary>
public interface ILocalAccounts
{
    /// <summary>The id the service's only desktop account logs in with; null when it has none or several.</summary>
    Task<string?> OnlyDeviceIdAsync();
}
