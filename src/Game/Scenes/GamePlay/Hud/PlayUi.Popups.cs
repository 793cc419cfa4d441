using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The objective panels, the inventory strip and pop-up, the PIN pad and the help strip.
internal static partial class PlayUi
{
    /// <summary>Seconds between typed letters of the objective.</summary>
    private const float LetterPause = 0.04f;

    private static void AddObjectivePanels(GamePlaySite site)
    {
        var ui = site.Ui;
        // The opening objective: no shade, the cinematic plays behind it; the frame scales in, low on the screen
        // and under the captions.
        var opening = Panel("ObjectivePannel", site.Canvas, out var frame, new Vector2(900f, 170f), 0f, dim: false);
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0f);
        frame.AnchoredPosition = new Vector2(0f, 104f);
        Unscaled(frame);
        UiKit.Label("Heading", frame, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(860f, 40f), "OBJECTIVE", 26, Palette.Blood);
        var typed = Body("ObjectiveText", frame, new Vector2(0f, -18f), new Vector2(860f, 100f), "", 32);
        var typist = site.Canvas.GameObject.AddComponent<ObjectiveHandler>();
        typist._text = typed;
        typist.letterPause = LetterPause;
        ui.ObjectivePannel = opening;

        var popup = Panel("GameObjectivePanel", site.Canvas, out var box, new Vector2(760f, 340f), 0f);
        Unscaled(box);
        Title(box, "OBJECTIVE");
        Body("ObjectiveText", box, new Vector2(0f, 10f), new Vector2(680f, 130f), "", 30).GameObject.AddComponent<ShowsObjective>();
        KeyButton("OkButton", box, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 60f), "OK", "Submit", ui.OnGameObjectiveOkClick);
        ui.GameObjectivePanel = popup;
    }

    private static void AddInventoryStrip(GamePlaySite site)
    {
        var ui = site.Ui;
        // Hangs from the top, under the help strip: the frame slides down to local y 500 to open and up out of
        // sight to 820.
        var panel = UiKit.Element("InventoryPanel", site.Canvas, new Vector2(0.5f, 1f), new Vector2(0f, -748f), new Vector2(1280f, 0f));
        panel.AnchorMin = new Vector2(0f, 1f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.SizeDelta = new Vector2(0f, 0f);
        // Along the left, clear of the button column at any width.
        var strip = UiKit.Element("Strip", panel, new Vector2(0f, 0.5f), new Vector2(410f, 820f), new Vector2(760f, 104f));
        UiKit.Plate(strip, Palette.Panel);
        // A place for each of the seven items.
        for (var i = 0; i < 7; i++)
        {
            Slot("Slot" + (i + 1), strip, new Vector2(-340f + i * 84f, 0f));
        }
        ui.InventoryCloseBtn = KeyButton("InventoryCloseBtn", strip, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 56f), "CLOSE", "InventoryStrip", ui.CloseInventoryPanel).GameObject;
        ui.InventoryCloseBtn.SetActive(false);
        ui.ItemSlotLevel5 = Slot("ItemSlotLevel5", site.Canvas, new Vector2(0f, -120f)).GameObject;
        ui.ItemSlotLevel5.SetActive(false);
        panel.GameObject.SetActive(false);
        site.InventoryStrip = strip;
        ui.InventoryPanel = panel.GameObject;
    }

    private static void AddInventoryPopup(GamePlaySite site)
    {
        var ui = site.Ui;
        var popup = Panel("InventoryPannel", site.Canvas, out var box, new Vector2(780f, 420f), 0f);
        Unscaled(box);
        Title(box, "ITEMS");
        var grid = UiKit.Element("Grid", box, Centre, new Vector2(0f, 10f), new Vector2(700f, 200f));
        for (var i = 0; i < 7; i++)
        {
            // Seven slots 100 apart run from -336 to 336 inside a grid 700 wide, so an eighth
            // would fall outside it.
            Slot("Slot" + (i + 1), grid, new Vector2(-300f + i * 100f, 0f));
        }
        KeyButton("CloseButton", box, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(200f, 60f), "CLOSE", "Inventory", ui.OnInventoryPannelClose);
        site.InventoryFrame = grid;
        ui.InventoryPannel = popup;
    }

    private static void AddPinPad(GamePlaySite site)
    {
        var ui = site.Ui;
        var pad = Panel("PinPanel", site.Canvas, out var box, new Vector2(380f, 600f), 0f);
        Title(box, "KEYPAD", 40f);
        var screen = UiKit.Picture("Screen", box, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(300f, 64f), Artwork.Button, Palette.Night);
        screen.Type = ImageType.Sliced;
        site.PinCode = UiKit.Label("Code", box, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(280f, 60f), "", 40, Palette.Gold);
        var digits = new Button[10];
        for (var d = 1; d <= 9; d++)
        {
            var column = (d - 1) % 3;
            var row = (d - 1) / 3;
            digits[d] = PadKey(box, d, new Vector2((column - 1) * 100f, 100f - row * 76f));
        }
        digits[0] = PadKey(box, 0, new Vector2(0f, -128f));
        site.PinDigits = digits;
        KeyButton("CloseButton", box, Centre, new Vector2(-100f, -128f), new Vector2(90f, 68f), "X", null, ui.OnPinPanelClose);
        // The keys sit high enough in the box that the captions below it, at the bottom edge, leave OK clear.
        site.PinConfirm = KeyButton("OkButton", box, Centre, new Vector2(0f, -204f), new Vector2(290f, 64f), "OK", "Submit", null);
        ui.PinPanel = pad;
    }

    private static Button PadKey(RectTransform box, int digit, Vector2 offset)
    {
        var caption = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var key = UiKit.Button("Digit" + caption, box, Centre, offset, new Vector2(90f, 68f), caption);
        // One string serves as label, object name and virtual button, so key 7 answers to "Digit7"
        // and renaming one side breaks the match.
        key.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Digit" + caption;
        return key;
    }

    private static void AddHelpStrip(GamePlaySite site)
    {
        var ui = site.Ui;
        // The strip hangs from a holder at the top: local y 360 shows it under the countdown, 600 hides it above.
        var holder = UiKit.Element("HelpHolder", site.Canvas, new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(0f, 0f));
        var strip = UiKit.Element("HelpPanel", holder, Centre, new Vector2(0f, 600f), new Vector2(640f, 100f));
        strip.Pivot = new Vector2(0.5f, 1f);
        UiKit.Plate(strip, Palette.Panel).RaycastTarget = false;
        UiKit.Label("Heading", strip, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(600f, 30f), "WHAT TO DO", 22, Palette.Blood);
        ui.Helptext = Body("Helptext", strip, new Vector2(0f, -14f), new Vector2(600f, 56f), "", 22);
        ui.HelpPanel = strip.GameObject;
    }

    private static Image Slot(string name, RectTransform parent, Vector2 offset)
    {
        var slot = UiKit.Picture(name, parent, Centre, offset, new Vector2(72f, 72f), Artwork.Button, Palette.Night);
        slot.Type = ImageType.Sliced;
        // Slots take the pointer, unlike the plates of the legend and the help strip, which let it
        // through.
        slot.RaycastTarget = true;
        return slot;
    }
}
