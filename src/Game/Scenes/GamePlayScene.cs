namespace Dreadhouse.Game.Scenes;

internal static class GamePlayScene
{
    public static IEnumerable<float> Build(GameSession session)
    {
        RunWideObjects.Add(session);
        yield return 1f;
    }
}
