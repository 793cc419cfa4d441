namespace Dreadhouse.Engine;

/// <summary>
/// The running engine's object of kind <typeparamref name="T"/> (see <see cref="EngineSlots"/>): where game
/// code keeps what would otherwise be a static, so that it belongs to one engine's run.
/// </summary>
public static class Slot<T> where T : class, new()
{
    public static T Value => GameEngine.Require().Slots.Get<T>();
}
