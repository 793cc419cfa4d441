using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// "Chase": four dark rooms round a corridor where the villain hunts and the clown walks his round, the
/// in-level interface with its failed panel, a key to make for under its distance marker, a tied
/// prisoner and a cheering bystander — for trying the hunters out in the window. It plays as level 5,
/// whose hunters they are.
/// </summary>
internal static class ChaseScene
{
    public const string Name = "Chase";

    /// <summary>The level whose rules the chase follows: the villain and the patrol enemy both hunt in it.</summary>
    public const int AsLevel = 5;

    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();
        var site = new GamePlaySite(session);
        var controller = new GameObject("GamePlayHandler");
        site.Handler = controller.AddComponent<GamePlayHandler>();
        // The chase has no opening film: ChaseStart hands over instead of the set-up controller.
        site.Handler.Enabled = false;
        site.Handler.Gdata = session.Data;
        PlayUi.Add(site);

        ChaseHouse.Build();
        var player = ChaseHouse.Player(site);
        var villain = ChaseHouse.Villain(site);
        var clown = ChaseHouse.Clown(player);
        var key = ChaseHouse.Key();
        ChaseHouse.Marker(key);
        ChaseHouse.Bystanders();

        site.Handler.Marker = HouseCast.Hidden(new GameObject("Marker"));
        site.Handler.GameLevels = Enumerable.Repeat(new Levels
        {
            Time = 180f,
            PlayerPos = site.Mark("ChaseStart", ChaseLayout.PlayerStart, 0f),
            ItemInLevel = [key],
            Objective = "Get to the key in the far room. Keep moving: he is coming.",
        }, LevelProgress.LevelCount).ToArray();
        var start = controller.AddComponent<ChaseStart>();
        start.AsLevel = AsLevel;
        start.Hunters = [villain, clown];
    }
}
