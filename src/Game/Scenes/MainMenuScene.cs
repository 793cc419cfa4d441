/*
 * Assembles the main menu in one pass. Build first adds the objects and services the scene relies
 * on and the backdrop, then creates the canvas with a MainMenuHandler on it. Widgets are bound to
 * that handler's methods, and the ones it must reach later are stored in its fields. The order
 * matters: the handler is filled with data, addresses and the coin label before MenuPanels.Build
 * reads it, and the notices come last so that they lie over everything else.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The main menu over the house at night: title, pulsing play button, coins, the player's name, the panel
/// buttons and the web links; the panels themselves; the first-start notice on top when it is due.
/// </summary>
internal static class MainMenuScene
{
    public const string RateUsUrlKey = "url_rate";
    public const string MoreGamesUrlKey = "url_more_games";
    public const string PrivacyUrlKey = "url_privacy";

    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        PlayFabManager.AddDesktopClient(session.Data);
        MenuBackdrop.Build();

        var canvas = UiKit.Canvas("MainMenuCanvas");
        UiKit.Fill("Vignette", canvas, Color.White, Artwork.Vignette);
        // The handler has to exist before any button, because the buttons below take its methods
        // as their click actions.
        var menu = canvas.GameObject.AddComponent<MainMenuHandler>();
        menu.Gdata = session.Data;
        // The three addresses are read from the preferences once, here. The link row below uses
        // these copies to decide which buttons to show.
        menu.RateUsAndriod = Prefs.Get(GameSettings.RateUsUrl);
        menu.MoreAppAndriod = Prefs.Get(GameSettings.MoreGamesUrl);
        menu.PrivacyPolicy = Prefs.Get(GameSettings.PrivacyUrl);

        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label("Title", canvas, centre, new Vector2(0f, 190f), new Vector2(1000f, 120f), "DREADHOUSE", 104, Palette.Blood);
        UiKit.Label("Tagline", canvas, centre, new Vector2(0f, 120f), new Vector2(900f, 40f), "ten nights. one way out.", 28, Palette.Bone);
        menu.PlayButton = UiKit.Button("PlayButton", canvas, centre, new Vector2(0f, 10f), new Vector2(300f, 100f), "PLAY", menu.PlayButtonClick).GameObject;
        // Must be set before MenuPanels.Build, which uses this label as the target of the reward
        // coins.
        menu.MenuCoinsText = UiKit.Coins(canvas, session.Data);

        var topLeft = new Vector2(0f, 1f);
        var nameText = UiKit.Label("NameText", canvas, topLeft, new Vector2(200f, -44f), new Vector2(320f, 40f),
            session.Data.SetPlayerName && session.Data.PlayerName.Length > 0 ? session.Data.PlayerName : "Unnamed guest", 28, Palette.Bone);
        nameText.Alignment = TextAlignment.MiddleLeft;
        menu.NameText = nameText;
        UiKit.Button("ChangeNameButton", canvas, topLeft, new Vector2(120f, -96f), new Vector2(200f, 48f), "CHANGE NAME", menu.ChangeNameButtonClick);

        // The cast in the first entry gives the array's tuples their delegate type, and the other
        // method names convert to it. Removing it leaves the compiler no type to infer.
        var row = new[]
        {
            ("SettingsButton", "SETTINGS", (Action)menu.SettingsButtonClick),
            ("InfoButton", "INFO", menu.InfoButtonClick),
            ("LeaderboardButton", "LEADERBOARD", menu.LeaderBoardButtonClick),
            ("DailyRewardButton", "DAILY REWARD", menu.OnDailyRewardPanelClick),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var (name, caption, click) = row[i];
            // Subtracting 1.5 centres four buttons: i = 0 to 3 gives x = -360, -120, 120 and 360.
            // At 220 wide they stand 20 apart. A fifth entry would need 2 instead of 1.5.
            var button = UiKit.Button(name, canvas, centre, new Vector2((i - 1.5f) * 240f, -120f), new Vector2(220f, 64f), caption, click);
            button.GameObject.GetComponent<Image>()!.Color = Palette.DarkBlood;
            // The button is picked out by its name, so renaming the entry in the table without
            // changing this test leaves menu.LeaderboardButton unset.
            if (name == "LeaderboardButton")
            {
                menu.LeaderboardButton = button;
            }
        }

        var links = new[]
        {
            ("RateUsButton", "RATE US", menu.RateUsAndriod, (Action)menu.RateUsButtonClick),
            ("MoreGamesButton", "MORE GAMES", menu.MoreAppAndriod, menu.MoreGamesButtonClick),
            ("PrivacyButton", "PRIVACY", menu.PrivacyPolicy, menu.privacyPolicy),
        };
        var bottom = new Vector2(0.5f, 0f);
        for (var i = 0; i < links.Length; i++)
        {
            var (name, caption, url, click) = links[i];
            // Three links are centred by subtracting 1, at x = -200, 0 and 200. A hidden link
            // keeps its slot, so the others do not close the gap.
            var link = UiKit.Button(name, canvas, bottom, new Vector2((i - 1f) * 200f, 50f), new Vector2(180f, 44f), caption, click);
            link.GameObject.GetComponent<Image>()!.Color = Palette.Panel;
            // A link without a usable address has no button.
            link.GameObject.SetActive(Device.TryParseWebAddress(url, out _));
        }

        var quit = UiKit.Button("QuitButton", canvas, new Vector2(1f, 0f), new Vector2(-110f, 50f), new Vector2(180f, 44f), "QUIT", menu.QuitButtonClick);
        quit.GameObject.GetComponent<Image>()!.Color = Palette.DarkBlood;

        // Panels are added after the menu's widgets and the notices after the panels, so each
        // later layer covers the earlier ones.
        MenuPanels.Build(canvas, menu, session);
        FirstStartPanel.Build(canvas);
        DamagedSettingsPanel.Build(canvas);
    }
}
