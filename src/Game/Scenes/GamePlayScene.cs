using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A bare play scene showing the chosen level, built in steps so the loading bar shows real progress.</summary>
internal static class GamePlayScene
{
    public static IEnumerable<float> Build(GameSession session)
    {
        RunWideObjects.Add(session);
        yield return 0.2f;

        SoundCatalogue.Add();
        yield return 0.4f;

        var canvas = UiKit.Screen("GamePlayCanvas", new Color(0.06f, 0.045f, 0.04f));
        yield return 0.6f;

        var play = canvas.GameObject.AddComponent<GamePlayStandIn>();
        play.LevelText = UiKit.Label("LevelText", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(800f, 120f), "", 88, Palette.Blood);
        yield return 0.8f;

        UiKit.Button("MainMenuButton", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(300f, 80f), "MAIN MENU", play.MainMenuClick);
        yield return 1f;
    }
}
