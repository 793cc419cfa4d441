namespace Dreadhouse.Game;

/// <summary>A bare main menu: the title, the play button and the coins.</summary>
internal static class MainMenuScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();

        var canvas = UiKit.Screen("MainMenuCanvas", Palette.Night);
        var menu = canvas.GameObject.AddComponent<MainMenuStandIn>();
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label("Title", canvas, centre, new Vector2(0f, 150f), new Vector2(1000f, 120f), "DREADHOUSE", 96, Palette.Blood);
        UiKit.Button("PlayButton", canvas, centre, new Vector2(0f, -40f), new Vector2(280f, 90f), "PLAY", menu.PlayButtonClick);
        UiKit.Coins(canvas, session.Data);
    }
}
