/*
 * Builds the menu's pop-up panels and hands their roots to the menu handler, which opens and
 * closes them. Build runs one builder per panel. The info, name and reward builders follow one
 * pattern: Panel makes the dimmed root and its card, a behaviour is added to the root, the card's
 * widgets are created and wired to it, and the root is switched off. Some widgets start at zero
 * scale and stay invisible until something scales them up. The handler must already hold its game
 * data and its coin label, because the builders read both.
 */
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The menu's pop-up panels. Each is a full-screen root that dims and blocks the menu, whose first child is
/// the content frame the menu slides or scales; each starts inactive with its frame where it rests when closed.
/// </summary>
internal static partial class MenuPanels
{
    public const int DailyRewardCoins = 100;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Call this after menu.Gdata and menu.MenuCoinsText are set: the name panel reads the saved
    /// name from the first, and the reward panel aims its flying coins at the second, so a null in
    /// either throws here.
    /// </summary>
    public static void Build(RectTransform canvas, MainMenuHandler menu, GameSession session)
    {
        menu.SettingPanel = BuildSettings(canvas, menu);
        menu.InfoPannel = BuildInfo(canvas, menu);
        menu.ChangeNamePannel = BuildChangeName(canvas, menu);
        menu.LeaderBoardPannel = BuildLeaderboard(canvas, menu);
        menu.DailyRewardPanel = BuildDailyReward(canvas, menu, session);
    }

    /// <summary>A panel root with its content frame (a dark card with a title) at the given place and scale.</summary>
    internal static (GameObject Root, RectTransform Frame) Panel(string name, RectTransform canvas, Vector2 size, Vector2 position, float scale, string title)
    {
        var root = UiKit.FullScreen(name, canvas);
        var dim = root.GameObject.AddComponent<Image>();
        dim.Color = Color.Black with { A = 0.55f };
        // The content must be the root's first child, because that is where the menu looks for the
        // frame it animates. Anything added straight to the root before this line would be
        // animated in its place.
        var frame = UiKit.Element("Content", root, Centre, position, size);
        UiKit.Plate(frame, Palette.Panel with { A = 0.97f });
        // One number scales all three axes. A scale of 1 suits a frame that rests away from the
        // centre and slides in; 0 collapses a frame that already rests in place and has to grow.
        frame.Transform.LocalScale = new Vector3(scale);
        // The title is 40 narrower than the card, so a 780 wide card gets a 740 wide title.
        UiKit.Label("Title", frame, Top, new Vector2(0f, -44f), new Vector2(size.X - 40f, 60f), title, 44, Palette.Blood);
        return (root.GameObject, frame);
    }

    private static Button SmallButton(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Action click, Color? tint = null)
    {
        var button = UiKit.Button(name, parent, anchor, offset, size, caption, click);
        // Without a tint the button keeps the colour UiKit gave it. With one, the button's own
        // Image is recoloured, so that component has to exist on the button object.
        if (tint is { } color)
        {
            button.GameObject.GetComponent<Image>()!.Color = color;
        }
        return button;
    }

    private static GameObject BuildInfo(RectTransform canvas, MainMenuHandler menu)
    {
        // The frame rests 600 below the centre at full size, so this panel opens by sliding, not
        // by growing.
        var (root, frame) = Panel("InfoPannel", canvas, new Vector2(780f, 480f), new Vector2(0f, -600f), 1f, "ABOUT");
        var info = root.AddComponent<InfoPanel>();
        info.BG = root;
        var logo = UiKit.Picture("Logo", frame, Top, new Vector2(-230f, -170f), new Vector2(220f, 160f), MenuArtwork.House, Color.White);
        // The logo, like the back button below, starts at zero scale. InfoPanel receives both
        // objects, and neither shows until its scale is raised.
        logo.Transform.LocalScale = Vector3.Zero;
        info.Logo = logo.GameObject;
        // The story and the list of controls are joined once, when the panel is built. Key changes
        // made later do not alter this string by themselves.
        var text = UiKit.Label("InfoText", frame, Top, new Vector2(110f, -190f), new Vector2(440f, 230f),
            InfoPanel.Story + KeyTexts.Controls(), 22, Palette.Bone);
        info.Text = text;
        text.Alignment = TextAlignment.UpperLeft;
        var back = SmallButton("InfoBackButton", frame, Bottom, new Vector2(0f, 56f), new Vector2(200f, 60f), "BACK", info.closeinfoPanel);
        back.Transform.LocalScale = Vector3.Zero;
        info.back = back.GameObject;
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildChangeName(RectTransform canvas, MainMenuHandler menu)
    {
        // Scale 0 with a resting place near the centre: the dialog is in position from the start
        // but has no size until it is scaled up.
        var (root, frame) = Panel("ChangeNamePannel", canvas, new Vector2(680f, 380f), new Vector2(0f, 30f), 0f, "YOUR NAME");
        var handler = root.AddComponent<ChangeNameHandler>();
        handler.ChangeNamePannel = root;

        var field = UiKit.Element("NameInput", frame, Centre, new Vector2(0f, 40f), new Vector2(520f, 64f));
        UiKit.Plate(field, new Color(0.2f, 0.17f, 0.17f));
        var typed = UiKit.Label("Text", field, Centre, Vector2.Zero, new Vector2(490f, 56f), "", 30, Palette.Bone);
        typed.Alignment = TextAlignment.MiddleLeft;
        var placeholder = UiKit.Label("Placeholder", field, Centre, Vector2.Zero, new Vector2(490f, 56f), "Type a name...", 30, Palette.Ash);
        placeholder.Alignment = TextAlignment.MiddleLeft;
        var input = field.GameObject.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        // The field is prefilled only when the player has really chosen a name; otherwise it stays
        // empty and the placeholder prompt applies. The text is assigned after both labels, so the
        // field already knows them when its content arrives.
        input.Text = menu.Gdata.SetPlayerName ? menu.Gdata.PlayerName : "";
        handler.InputText = typed;
        handler.Field = input;
        // Enter does the same as the CONFIRM button. The submitted string is dropped because
        // SetNamePannel takes no argument; the handler holds the field and its label instead.
        input.OnSubmit.AddListener(_ => handler.SetNamePannel());
        // Esc in the field leaves the dialog, as its cancel button does.
        input.OnCancel.AddListener(_ => handler.CloseNamePannel());

        var warning = UiKit.Label("WarningText", frame, Centre, new Vector2(0f, -26f), new Vector2(600f, 50f), "Type a name first.", 24, new Color(0.95f, 0.35f, 0.3f));
        // Hidden from the start; the handler keeps the label so that it can show the warning when
        // it is needed.
        warning.GameObject.SetActive(false);
        handler.WarningText = warning;

        SmallButton("ConfirmNameButton", frame, Bottom, new Vector2(-130f, 60f), new Vector2(220f, 64f), "CONFIRM", handler.SetNamePannel);
        SmallButton("CancelNameButton", frame, Bottom, new Vector2(130f, 60f), new Vector2(220f, 64f), "CANCEL", handler.CloseNamePannel, Palette.DarkBlood);
        // The corner button goes through the menu's own back method, while CANCEL and Esc go
        // through the panel's handler, so a change to how the dialog closes has to cover both
        // routes.
        SmallButton("ChangeNameBackButton", frame, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(52f, 52f), "X", menu.ChangeNameBackClick, Palette.DarkBlood);
        root.SetActive(false);
        return root;
    }

    private static GameObject BuildDailyReward(RectTransform canvas, MainMenuHandler menu, GameSession session)
    {
        // The frame rests 680 above the centre, so it comes in from the opposite side to the info
        // panel.
        var (root, frame) = Panel("DailyRewardPanel", canvas, new Vector2(640f, 560f), new Vector2(0f, 680f), 1f, "DAILY REWARD");
        var handler = root.AddComponent<DailyRewadPanelHandler>();
        var chest = UiKit.Picture("Chest", frame, Top, new Vector2(0f, -160f), new Vector2(160f, 120f), MenuArtwork.Chest, Color.White);
        handler.Chest = chest.GameObject;
        // The caption and RewardToEarn below use the same constant, so the promised amount and the
        // configured amount change together.
        UiKit.Label("RewardText", frame, Top, new Vector2(0f, -250f), new Vector2(560f, 44f),
            "+" + DailyRewardCoins.ToString(CultureInfo.InvariantCulture) + " coins every day", 30, Palette.Gold);

        UiKit.Picture("BalanceCoin", frame, Top, new Vector2(-50f, -300f), new Vector2(30f, 30f), Artwork.Coin, Color.White);
        var balance = UiKit.Label("DailyRewardCoinsText", frame, Top, new Vector2(40f, -300f), new Vector2(140f, 40f), "0", 28, Palette.Gold);
        balance.Alignment = TextAlignment.MiddleLeft;
        // The label sits on this panel but belongs to the menu handler; the "0" is only its first
        // text.
        menu.DailyRewardCoinsText = balance;

        var track = UiKit.Picture("ProgressTrack", frame, Top, new Vector2(0f, -352f), new Vector2(460f, 24f), Artwork.Button, Palette.DarkBlood);
        track.Type = ImageType.Sliced;
        // The bar is 14 narrower and 12 lower than its track, which leaves a rim of 7 at each end
        // and 6 above and below.
        var bar = UiKit.Picture("Progress", track.RectTransform, Centre, Vector2.Zero, new Vector2(446f, 12f), null, Palette.Gold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        // The fill runs from the left and starts empty; DailyReward gets the bar through
        // _progress.
        bar.FillAmount = 0f;

        var reward = root.AddComponent<DailyReward>();
        reward.Gdata = session.Data;
        reward.RewardToEarn = DailyRewardCoins;
        // The three parts make 23:59:59, or 86,399 seconds, one second short of a full day.
        reward.hours = 23;
        reward.minutes = 59;
        reward.seconds = 59;
        reward._progress = bar;
        reward.waitLabel = UiKit.Label("NextClaimText", frame, Top, new Vector2(0f, -374f), new Vector2(460f, 18f), "", 16, Palette.Bone);
        var claim = SmallButton("ClaimButton", frame, Top, new Vector2(0f, -420f), new Vector2(360f, 72f), "CLAIM REWARD", reward.rewardClicked);
        reward.timerButton = claim;
        // The claim button's caption doubles as the time label, so the button must have a Text
        // beneath it. It is looked up while the panel is still active.
        reward.timeLabel = claim.GameObject.GetComponentInChildren<Text>()!;

        var flight = root.AddComponent<CoinFlight>();
        // The flight's layer is the whole canvas, not this panel, because its path ends at the
        // menu's coin label, which lies outside the panel.
        flight.Layer = canvas;
        flight.From = claim.GameObject.GetComponent<RectTransform>()!;
        flight.To = menu.MenuCoinsText!.RectTransform;
        flight.Coin = Artwork.Coin;
        reward.Flight = flight;

        var back = SmallButton("DailyRewardBackButton", frame, Bottom, new Vector2(0f, 50f), new Vector2(200f, 56f), "BACK", handler.OnDailyRewardCloser, Palette.DarkBlood);
        back.Transform.LocalScale = Vector3.Zero;
        handler.Back = back.GameObject;
        root.SetActive(false);
        return root;
    }
}
