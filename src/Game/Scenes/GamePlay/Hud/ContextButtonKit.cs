using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Builds the on-screen context buttons of play: a captioned button, hidden, keyed by <see cref="ContextButtonOrder"/>.</summary>
internal static class ContextButtonKit
{
    public static readonly Vector2 Size = new(190f, 64f);

    /// <summary>A context button at <paramref name="offset"/> from the bottom-right corner of <paramref name="parent"/>.</summary>
    public static GameObject Create(ContextButtonOrder order, RectTransform parent, string name, string caption, Vector2 offset, Action onClick)
    {
        var button = UiKit.Button(name, parent, new Vector2(1f, 0f), offset, Size, caption, onClick);
        var shortcut = button.GameObject.AddComponent<KeyboardShortcut>();
        shortcut.VirtualButton = "";
        order.Buttons.Add(shortcut);
        button.GameObject.SetActive(false);
        return button.GameObject;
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
