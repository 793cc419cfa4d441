using Dreadhouse.Engine;
using Dreadhouse.Game.Shell;

namespace Dreadhouse.Game.Scenes;

internal static class SplashScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        new GameObject("Splash").AddComponent<SplashHandler>();
    }
}
