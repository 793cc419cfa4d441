namespace Dreadhouse.Engine;

/// <summary>Opens a checked http or https address outside the game. Tests put their own in the engine's services.</summary>
public interface IUrlLauncher
{
    /// <summary>Throws when the address could not be handed over; <c>Device.OpenUrl</c> logs it.</summary>
    void Open(Uri address);
}
