using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Builds the on-screen context buttons of play: a captioned button, hidden, keyed by <see cref="ContextButtonOrder"/>.</summary>
internal static class ContextButtonKit
{
    /// <summary>One button; the grid's steps leave a gap between neighbours.</summary>
    public static readonly Vector2 Size = new(170f, 52f);

    /// <summary>Rows of the grid before it starts a column further left: three stay clear of the button column at any window shape.</summary>
    public const int Rows = 3;

    public const float RowStep = 60f;

    public const float ColumnStep = 180f;

    private const int FontSize = 20;

    /// <summary>Room on the right of the caption for the key badge.</summary>
    private const float BadgeRoom = 44f;

    /// <summary>
    /// A context button whose bottom-right corner sits at <paramref name="offset"/> from the bottom-right corner of
    /// <paramref name="parent"/>, so a grid laid from that corner grows up and to the left.
    /// </summary>
    public static GameObject Create(ContextButtonOrder order, RectTransform parent, string name, string caption, Vector2 offset, Action onClick)
    {
        var button = Face(name, parent, offset, caption);
        button.OnClick.AddListener(onClick);
        var shortcut = button.GameObject.AddComponent<KeyboardShortcut>();
        shortcut.VirtualButton = "";
        order.Buttons.Add(shortcut);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The button alone, shaped and placed as every context button is, for a part of the level to bind.</summary>
    public static Button Face(string name, RectTransform parent, Vector2 offset, string caption)
    {
        var corner = new Vector2(1f, 0f);
        var button = UiKit.Button(name, parent, corner, offset, Size, caption);
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.Pivot = corner;
        rect.AnchoredPosition = offset;
        var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = FontSize;
        label.RectTransform.SizeDelta = new Vector2(-BadgeRoom, 0f);
        label.RectTransform.AnchoredPosition = new Vector2(-BadgeRoom / 2f + 4f, 0f);
        return button;
    }

    /// <summary>Keys a context button made elsewhere (the level UI's own) by the order it comes up in.</summary>
    public static void Adopt(ContextButtonOrder order, GameObject button)
    {
        var shortcut = button.GetComponent<KeyboardShortcut>() ?? button.AddComponent<KeyboardShortcut>();
        shortcut.VirtualButton = "";
        order.Buttons.Add(shortcut);
    }

    /// <summary>A context button that raises a virtual button, as the door and rope buttons do.</summary>
    public static GameObject Raising(ContextButtonOrder order, RectTransform parent, string name, string caption, Vector2 offset, string virtualButton) =>
        Create(order, parent, name, caption, offset, () => VirtualButton.Raise(virtualButton));

    /// <summary>The reticle in the middle of the view.</summary>
    public static Image Reticle(RectTransform parent)
    {
        var dot = UiKit.Picture("Reticle", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), null, Color.White);
        return dot;
    }
}
