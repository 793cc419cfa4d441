using Dreadhouse.Engine;

namespace Dreadhouse.Game;

internal static partial class PlayUi
{
    private static readonly Vector2 ColumnButton = new(200f, 56f);

    /// <summary>The context buttons' grid stands this far above the bottom edge.</summary>
    private const float ContextBottom = 16f;

    /// <summary>The captions' lowest line: its middle just above the context buttons' top row.</summary>
    private static readonly float CaptionsBottom = ContextBottom + (ContextButtonKit.Rows - 1) * ContextButtonKit.RowStep + ContextButtonKit.Size.Y + 22f;

    /// <summary>The legend's lines: the action whose bound key it names (<see cref="KeyTexts.Walk"/> for the four walk keys), and what it does.</summary>
    private static readonly (string Action, string Does)[] Legend =
    [
        (KeyTexts.Walk, "walk"), (KeyTexts.Mouse, "look"), ("Jump", "jump"), ("Interact", "use"),
        ("Door", "doors"), ("Rope", "ropes"), ("Cancel", "pause"), ("Help", "help"),
    ];

    /// <summary>
    /// The legend with a controller: no buttons of their own for doors and ropes, whose context buttons come up
    /// under the newest button's glyph or the others'.
    /// </summary>
    private static readonly (string Action, string Does)[] PadLegend =
    [
        (KeyTexts.Walk, "walk"), (KeyTexts.Mouse, "look"), ("Jump", "jump"), ("Interact", "use"),
        ("Context1", "2nd use"), ("Fire", "throw"), ("Pause", "pause"), ("Help", "help"),
    ];

    /// <summary>The countdown at the top, the coins in the top right corner.</summary>
    private static void AddHud(GamePlaySite site)
    {
        var canvas = site.Canvas;
        var timer = UiKit.Label("Timer", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(220f, 60f), "", 48, Palette.Bone);
        timer.GameObject.AddComponent<TimerScript>().text = timer;
        timer.GameObject.SetActive(false);
        // Handler and Ui hold the same object, so a change of its active state through one is seen
        // by the other.
        site.Handler.Timer = timer.GameObject;
        site.Ui.TimerObject = timer.GameObject;
        site.Ui.CoinsGamePlayText = UiKit.Coins(canvas, site.Session.Data);
    }

    /// <summary>
    /// The button layer: pause top left, the column of play buttons on the right, and the control layer
    /// (key legend and context buttons) along the bottom. It starts at scale 0 and grows in when play starts.
    /// </summary>
    private static void AddControlLayer(GamePlaySite site)
    {
        var ui = site.Ui;
        var layer = UiKit.FullScreen("ControlUi", site.Canvas);
        // Scale 0 does more than hide the layer: ButtonLayerGate leaves the buttons dead until the
        // x scale reaches 0.999, so a layer that stops short of full size looks usable but ignores
        // clicks and keys.
        layer.Transform.LocalScale = Vector3.Zero;
        site.ControlUi = layer;
        site.Handler.ControlUi = layer.GameObject;
        layer.GameObject.AddComponent<ButtonLayerGate>();

        var pause = KeyButton("PauseButton", layer, new Vector2(0f, 1f), new Vector2(110f, -44f), new Vector2(180f, 56f), "PAUSE", "Pause", ui.OnGamePausePannelShow);
        // LevelInput reads the pause key from the button's own KeyboardShortcut, so KeyButton has
        // to attach one here; the null-forgiving mark checks nothing at run time.
        site.Canvas.GameObject.AddComponent<LevelInput>().PauseKey = pause.GameObject.GetComponent<KeyboardShortcut>()!;

        var top = new Vector2(1f, 1f);
        // Works out to -200 / 2 - 24 = -124 from the right edge. The y offsets below step by 66,
        // which is the 56 of button height plus a gap of 10, so a new button belongs at -440.
        var x = -ColumnButton.X / 2f - 24f;
        KeyButton("ObjectiveButton", layer, top, new Vector2(x, -110f), ColumnButton, "OBJECTIVE", "Objective", ui.OnGameObjectiveBtnClick);
        // The caption is empty because the two faces added below carry the text; a caption here
        // would show through behind them.
        var hint = KeyButton("HintButton", layer, top, new Vector2(x, -176f), ColumnButton, "", "Hint", ui.OnHintPanelShow);
        var hintRect = hint.GameObject.GetComponent<RectTransform>()!;
        // The hint button's two faces take turns: a lit one and a dim one.
        ui.HintOnButton = HintFace("HintOn", hintRect, "HINT", Palette.Gold).GameObject;
        ui.HintOFFButton = HintFace("HintOff", hintRect, "HINT", Palette.Ash).GameObject;
        // The lit face is the starting one; whoever swaps them must set both objects, or the two
        // labels overlap.
        ui.HintOFFButton.SetActive(false);
        ui.Helpbtn = KeyButton("HelpButton", layer, top, new Vector2(x, -242f), ColumnButton, "HELP", "Help", ui.Help);
        KeyButton("InventoryButton", layer, top, new Vector2(x, -308f), ColumnButton, "ITEMS", "Inventory", ui.OnInventoryPannelOpen);
        ui.InventoryOpenBtn = KeyButton("InventoryOpenBtn", layer, top, new Vector2(x, -374f), ColumnButton, "BAG", "InventoryStrip", ui.OPenInventoryPanelClick).GameObject;

        AddTouchControls(site, layer);
    }

    private static Text HintFace(string name, RectTransform button, string caption, Color color)
    {
        // On the 200 wide hint button the label is 156 wide and shifted 18 left, so it runs from
        // -96 to 60 and leaves 40 free at the right end. This relies on SizeDelta being the
        // button's real size, which holds only while its anchors coincide.
        var face = UiKit.Label(name, button, Centre, new Vector2(-18f, 0f), new Vector2(button.SizeDelta.X - 44f, button.SizeDelta.Y), caption, 24, color);
        return face;
    }

    /// <summary>The legend of keys bottom left and the context buttons bottom right, shown after the first shot.</summary>
    private static void AddTouchControls(GamePlaySite site, RectTransform layer)
    {
        var ui = site.Ui;
        var rig = UiKit.FullScreen("TouchControlsMain", layer);
        rig.GameObject.SetActive(false);
        site.Handler.TouchControlsMain = rig.GameObject;

        var legend = UiKit.Element("KeyLegend", rig, Vector2.Zero, new Vector2(190f, 96f), new Vector2(340f, 150f));
        UiKit.Plate(legend, Palette.Panel with { A = 0.7f }).RaycastTarget = false;
        legend.GameObject.AddComponent<CanvasGroup>();
        var lines = legend.GameObject.AddComponent<KeyLegend>();
        lines.Keyboard = Legend;
        lines.Controller = PadLegend;
        for (var i = 0; i < Legend.Length; i++)
        {
            var (key, action) = Legend[i];
            var at = new Vector2(i % 2 == 0 ? -80f : 85f, 48f - i / 2 * 32f);
            var keyText = UiKit.Label("LegendKey", legend, Centre, at + new Vector2(-40f, 0f), new Vector2(80f, 30f), KeyTexts.Of(key), 20, Palette.Gold);
            keyText.Alignment = TextAlignment.MiddleRight;
            var actionText = UiKit.Label("LegendAction", legend, Centre, at + new Vector2(44f, 0f), new Vector2(76f, 30f), action, 20, Palette.Bone);
            actionText.Alignment = TextAlignment.MiddleLeft;
            lines.Lines.Add((keyText, actionText));
        }

        // A point at the bottom-right corner: the context buttons' grid grows up and left from it.
        var context = UiKit.Element("ContextButtons", rig, new Vector2(1f, 0f), new Vector2(-20f, ContextBottom), Vector2.Zero);
        site.ContextButtons = context;
        ui.OpenDoorBtn = ContextButton("OpenDoorBtn", context, "OPEN");
        ui.PinButton = ContextButton("PinButton", context, "KEYPAD");
        var fire = ContextButton("FireButton", context, "FIRE");
        ui.FireButton = fire;
        // The rounds left, inside the button on the left of its caption.
        ui.RemainingBullets = UiKit.Label("RemainingBullets", fire.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(36f, 40f), "", 22, Palette.Gold);
        ui.PinButton.GetComponent<Button>()!.OnClick.AddListener(ui.OnPinPanelOPen);
    }

    /// <summary>A context button, hidden until its part of the level offers it; the order puts it in the grid.</summary>
    private static GameObject ContextButton(string name, RectTransform group, string caption)
    {
        var button = ContextButtonKit.Face(name, group, Vector2.Zero, caption);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
