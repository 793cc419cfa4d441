using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The rule of the components that live for the whole run: the first copy stays across scene changes,
/// and a copy carried by a later scene removes its whole object at once.
/// </summary>
internal static class RunWide
{
    public static void Keep<T>(ref T? instance, T self, Action forget) where T : Behaviour
    {
        if (instance.IsAlive() && instance != self)
        {
            EngineObject.Destroy(self.GameObject);
            return;
        }

        instance = self;
        // The instance is run-wide for its engine only: the engine forgets it when it is disposed.
        self.Engine.RegisterReset(forget);
        EngineObject.DontDestroyOnLoad(self.GameObject);
    }
}
