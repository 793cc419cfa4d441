using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The rule of the components that live for the whole run: the first copy stays across scene changes,
/// and a copy carried by a later scene removes its whole object at once.
/// </summary>
internal static class RunWide
{
    public static void Keep<T>(T self) where T : Behaviour
    {
        var held = RunInstance<T>.Get();
        if (held.IsAlive() && held != self)
        {
            EngineObject.Destroy(self.GameObject);
            return;
        }

        // The instance is run-wide for its engine only (it sits in the engine's slots).
        RunInstance<T>.Set(self);
        EngineObject.DontDestroyOnLoad(self.GameObject);
    }
}
