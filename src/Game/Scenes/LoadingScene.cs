using Dreadhouse.Engine;
using Dreadhouse.Game.Shell;

namespace Dreadhouse.Game.Scenes;

internal static class LoadingScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
    }
}
