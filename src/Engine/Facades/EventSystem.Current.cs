namespace Dreadhouse.Engine;

public sealed partial class EventSystem
{
    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => GameEngine.Require().UI.Events;
}
