/*
 * Builds the pause, time-up, won and lost panels and stores each on site.Ui. Each method makes a
 * framed panel, adds the handler component that will run it, then fills that handler's fields with
 * the buttons and texts it creates. Clicks go straight to methods of site.Ui; main menu and
 * restart share the same two callbacks on all four panels. The result screens also share Stats,
 * which fills the fields their handlers have in common through ResultScreen.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The panels that stop or end the level: pause, time up, and the two result screens.
internal static partial class PlayUi
{
    // Frames wait above the screen and slide down into place.
    private const float AboveScreen = 800f;
    /// <summary>
    /// Used by the pause column, whose buttons stand 80 apart: at 64 high, that leaves 16 between
    /// neighbours.
    /// </summary>
    private static readonly Vector2 PanelButton = new(240f, 64f);

    /// <summary>
    /// The handler lives on the panel and also receives that panel as BG, next to the three
    /// buttons.
    /// </summary>
    private static void AddPausePanel(GamePlaySite site)
    {
        var ui = site.Ui;
        var panel = Panel("PausePannel", site.Canvas, out var box, new Vector2(480f, 460f), AboveScreen);
        Title(box, "PAUSED");
        var pause = panel.AddComponent<PausePannelHandler>();
        pause.BG = panel;
        pause.Resume = Unscaled(KeyButton("Resume", box, Centre, new Vector2(0f, 110f), PanelButton, "RESUME", null, ui.OnGameResume)).GameObject;
        pause.Restart = Unscaled(KeyButton("Restart", box, Centre, new Vector2(0f, 30f), PanelButton, "RESTART", null, ui.OnRestartLevel)).GameObject;
        pause.MainMenu = Unscaled(KeyButton("MainMenu", box, Centre, new Vector2(0f, -50f), PanelButton, "MAIN MENU", null, ui.OnMainMenuButtonClick)).GameObject;
        // The preset for the next start: the level being played keeps its own.
        MenuPanels.SettingRows(box, [PlayerSettings.Difficulty], new Vector2(0f, -350f), 420f);
        Body("DifficultyNote", box, new Vector2(0f, -172f), new Vector2(420f, 28f), "Difficulty changes from the next level start.", 18);
        ui.PausePannel = panel;
    }

    private static void AddWatchVideoPanel(GamePlaySite site)
    {
        var ui = site.Ui;
        var panel = Panel("WatchVideoPannel", site.Canvas, out var box, new Vector2(760f, 400f), AboveScreen);
        Title(box, "TIME IS UP");
        var line = Body("Offer", box, new Vector2(0f, 40f), new Vector2(680f, 80f), "Watch a short video for 80 more seconds.", 28);
        var offer = panel.AddComponent<WatchVideos>();
        offer.Offer = line;
        var row = new Vector2(0.5f, 0f);
        // The three buttons share the bottom-centre anchor. At 220 wide and 245 apart they span
        // -355 to 355 in a 760 box, leaving 25 between neighbours and at either side. A wider
        // button needs a new step or a wider box.
        offer.Home = Unscaled(KeyButton("Home", box, row, new Vector2(-245f, 70f), new Vector2(220f, 64f), "MAIN MENU", null, ui.OnMainMenuButtonClick)).GameObject;
        offer.Restart = Unscaled(KeyButton("Restart", box, row, new Vector2(0f, 70f), new Vector2(220f, 64f), "RESTART", null, ui.OnRestartLevel)).GameObject;
        offer.Watchvideo = Unscaled(KeyButton("Watchvideo", box, row, new Vector2(245f, 70f), new Vector2(220f, 64f), "WATCH VIDEO", null, ui.WatchVideoAd)).GameObject;
        ui.WatchVideoPannel = panel;
    }

    /// <summary>
    /// Stats runs before the lines around it are placed: its box is centred at 20 and 180 high,
    /// covering -70 to 110, and the extra texts have to fit above and below that.
    /// </summary>
    private static void AddResultPanels(GamePlaySite site)
    {
        var ui = site.Ui;
        var won = Panel("LevelCompletePannel", site.Canvas, out var wonBox, new Vector2(760f, 460f), AboveScreen);
        Title(wonBox, "YOU GOT AWAY");
        var complete = won.AddComponent<LevelCompleteHandler>();
        Stats(complete, wonBox);
        // Covers 117 to 147, 7 above the stats box.
        complete.BestText = Body("BestText", wonBox, new Vector2(0f, 132f), new Vector2(700f, 30f), "", 26);
        var row = new Vector2(0.5f, 0f);
        complete.MainMenuBtn = Unscaled(KeyButton("MainMenuBtn", wonBox, row, new Vector2(-245f, 70f), new Vector2(220f, 64f), "MAIN MENU", null, ui.OnMainMenuButtonClick)).GameObject;
        complete.RestartBtn = Unscaled(KeyButton("RestartBtn", wonBox, row, new Vector2(0f, 70f), new Vector2(220f, 64f), "RESTART", null, ui.OnRestartLevel)).GameObject;
        // "Submit" goes to the button that carries play forward: NEXT here, RESTART on the lost
        // screen. Only one button per screen takes it.
        complete.NextLevelBtn = Unscaled(KeyButton("NextLevelBtn", wonBox, row, new Vector2(245f, 70f), new Vector2(220f, 64f), "NEXT", "Submit", ui.OnNextLevel)).GameObject;
        ui.LevelCompletePannel = won;

        var lost = Panel("LevelFailedPannel", site.Canvas, out var lostBox, new Vector2(760f, 460f), AboveScreen);
        Title(lostBox, "HE GOT YOU");
        var failed = lost.AddComponent<levelFailedHandler>();
        Stats(failed, lostBox);
        // Must follow Stats, which creates ScoreText. Only the number is hidden; the coin icon and
        // its caption, siblings under Score, stay active.
        failed.ScoreText.GameObject.SetActive(false);
        failed.Cause = Body("Cause", lostBox, new Vector2(0f, 128f), new Vector2(700f, 34f), "", 28);
        // Covers -124 to -74, just under the stats box's lower edge at -70, so a taller line would
        // run into it.
        failed.HintLine = Body("HintLine", lostBox, new Vector2(0f, -99f), new Vector2(700f, 50f), "", 20);
        // Two buttons instead of three, so they sit at -130 and 130, with 40 between them.
        failed.MainMenuBtn = Unscaled(KeyButton("MainMenuBtn", lostBox, row, new Vector2(-130f, 70f), new Vector2(220f, 64f), "MAIN MENU", null, ui.OnMainMenuButtonClick)).GameObject;
        failed.RestartBtn = Unscaled(KeyButton("RestartBtn", lostBox, row, new Vector2(130f, 70f), new Vector2(220f, 64f), "RESTART", "Submit", ui.OnRestartLevel)).GameObject;
        ui.LevelFailedPannel = lost;
    }

    /// <summary>The stats box: the coin total, and a cash row the flow never shows.</summary>
    private static void Stats(ResultScreen screen, RectTransform frame)
    {
        // Takes the base type, so one layout serves both the won and the lost handler.
        var box = Unscaled(UiKit.Element("StatsPannel", frame, Centre, new Vector2(0f, 20f), new Vector2(600f, 180f)));
        // The plate is only a backdrop, so it takes no pointer hits.
        UiKit.Plate(box, Palette.Night).RaycastTarget = false;
        screen.StatsPannel = box.GameObject;
        var score = UiKit.Element("Score", box, Centre, new Vector2(0f, 0f), new Vector2(560f, 140f));
        UiKit.Picture("CoinIcon", score, Centre, new Vector2(-150f, 0f), new Vector2(64f, 64f), Artwork.Coin, Color.White);
        UiKit.Label("Caption", score, Centre, new Vector2(-150f, -56f), new Vector2(200f, 30f), "COINS", 22, Palette.Ash);
        screen.Score = score.GameObject;
        // Kept apart from the Score group so that a screen can hide the number by itself.
        screen.ScoreText = UiKit.Label("ScoreText", score, Centre, new Vector2(60f, 0f), new Vector2(300f, 100f), "0", 80, Palette.Gold);
        var cash = Unscaled(UiKit.Element("Cash", box, Centre, new Vector2(0f, -60f), new Vector2(560f, 50f)));
        cash.GameObject.SetActive(false);
        screen.Cash = cash.GameObject;
        screen.CashText = UiKit.Label("CashText", cash, Centre, Vector2.Zero, new Vector2(300f, 50f), "0", 36, Palette.Gold);
        // Hidden separately from its parent row: activating Cash alone leaves the number
        // invisible, so both must be switched on for it to appear.
        screen.CashText.GameObject.SetActive(false);
    }
}
