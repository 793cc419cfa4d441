using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The objects every scene carries so that it works when opened first: the game manager, the
/// advertising controller, the caption strip and the notice of failing saves. The run's first copies survive; later copies remove themselves.
/// </summary>
internal static class RunWideObjects
{
    public static void Add(GameSession session)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.Gdata = session.Data;
        manager.LevelSelected = session.StartLevel;
        MonetizationManager.AddTo(session.Data);
        new GameObject("Captions").AddComponent<CaptionStrip>();
        new GameObject("SaveFailureNotice").AddComponent<SaveFailureNotice>();
    }
}
