using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The in-level interface on one canvas authored at 1280 × 720, back to front: the countdown and coins, the
/// button layer, the fade, the strips, the pop-up panels and the overlays. Panels start hidden, their
/// content frame (the first child) where it slides or scales from.
/// </summary>
internal static partial class PlayUi
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.62f);

    public static void Add(GamePlaySite site)
    {
        var canvas = UiKit.Canvas("GamePlayCanvas");
        site.Canvas = canvas;
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.Gdata = site.Session.Data;
        site.Ui = ui;

        AddHud(site);
        AddControlLayer(site);
        AddFade(site);
        AddHelpStrip(site);
        AddInventoryStrip(site);
        AddObjectivePanels(site);
        AddInventoryPopup(site);
        AddPinPad(site);
        AddHintPanel(site);
        AddWatchVideoPanel(site);
        AddPausePanel(site);
        AddResultPanels(site);
        AddOverlays(site);
        // The captions rise above the controls and the opening objective while either is along the bottom, and
        // stay at the bottom edge, below the dialog, while one is open in the middle.
        var clearance = canvas.GameObject.AddComponent<CaptionClearance>();
        clearance.Bottom = CaptionsBottom;
        clearance.While = [site.Handler.TouchControlsMain, ui.ObjectivePannel];
        clearance.Under = [ui.PinPanel, ui.InventoryPannel, ui.GameObjectivePanel, ui.HintPanel];
    }

    /// <summary>A full-screen panel, hidden, that dims and blocks what lies under it; its first child is the frame.</summary>
    private static GameObject Panel(string name, RectTransform parent, out RectTransform frame, Vector2 frameSize, float frameY, bool dim = true)
    {
        var panel = UiKit.FullScreen(name, parent);
        var shade = panel.GameObject.AddComponent<Image>();
        shade.Color = dim ? Dim : Color.Clear;
        shade.RaycastTarget = dim;
        frame = UiKit.Element("Frame", panel, Centre, new Vector2(0f, frameY), frameSize);
        UiKit.Plate(frame, Palette.Panel);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static Text Title(RectTransform frame, string value, float fromTop = 46f) =>
        UiKit.Label("Title", frame, new Vector2(0.5f, 1f), new Vector2(0f, -fromTop), new Vector2(frame.SizeDelta.X - 40f, 56f), value, 42, Palette.Blood);

    private static Text Body(string name, RectTransform frame, Vector2 offset, Vector2 size, string value, int fontSize = 26)
    {
        var text = UiKit.Label(name, frame, Centre, offset, size, value, fontSize, Palette.Bone);
        text.Wrap = true;
        return text;
    }

    /// <summary>A button with its key in a badge; the key is a virtual button name of the input.</summary>
    private static Button KeyButton(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, string? key, Action? onClick)
    {
        var button = UiKit.Button(name, parent, anchor, offset, size, caption);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = (int)MathF.Min(label.FontSize, 24f);
        if (key is not null)
        {
            button.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = key;
            // Room on the right for the badge.
            label.RectTransform.SizeDelta = new Vector2(-44f, 0f);
            label.RectTransform.AnchoredPosition = new Vector2(-18f, 0f);
        }
        return button;
    }

    /// <summary>Starts an object at scale 0, for a tween to grow it in.</summary>
    private static T Unscaled<T>(T component) where T : Component
    {
        component.Transform.LocalScale = Vector3.Zero;
        return component;
    }
}
