using Dreadhouse.Engine;
using Dreadhouse.Game.Shell;

namespace Dreadhouse.Game.Scenes;

internal static class MainMenuScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
    }
}
