using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Builds the shell's screens: a canvas authored at 1280 × 720 and the few kinds of element on it.</summary>
internal static class UiKit
{
    public static RectTransform Canvas(string name)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        return rect;
    }

    /// <summary>A canvas over a plain background darkened towards the edges: every shell screen starts so.</summary>
    public static RectTransform Screen(string name, Color background, out Image backdrop)
    {
        var canvas = Canvas(name);
        backdrop = Fill("Background", canvas, background);
        Fill("Vignette", canvas, Color.White, Artwork.Vignette);
        return canvas;
    }

    public static RectTransform Screen(string name, Color background) => Screen(name, background, out _);

    /// <summary>An element centred on <paramref name="anchor"/> (a fraction of the parent) and offset from it.</summary>
    public static RectTransform Element(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static RectTransform FullScreen(string name, RectTransform parent)
    {
        var rect = Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    public static Image Fill(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        var image = FullScreen(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Picture(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Element(name, parent, anchor, offset, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The rounded face of a button or a card, sliced to the element's size and tinted.</summary>
    public static Image Plate(RectTransform rect, Color color)
    {
        var face = rect.GameObject.AddComponent<Image>();
        face.Sprite = Artwork.Button;
        face.Type = ImageType.Sliced;
        face.Color = color;
        return face;
    }

    public static Text Label(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, string value, int fontSize, Color color)
    {
        var text = Element(name, parent, anchor, offset, size).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A tinted rounded button with a centred caption; <paramref name="onClick"/> is its click binding.</summary>
    public static Button Button(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Action onClick)
    {
        var button = Button(name, parent, anchor, offset, size, caption);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The same button with no click binding yet, for a component of the scene to bind.</summary>
    public static Button Button(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, string caption)
    {
        var rect = Element(name, parent, anchor, offset, size);
        Plate(rect, Palette.Blood);
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = new StateColors(new Color(0.75f, 0.75f, 0.75f), Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.3f, 0.3f, 0.3f));
        var label = Label("Caption", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, (int)Math.Min(34f, size.Y * 0.45f), Palette.Bone);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>The coin balance in the top right corner.</summary>
    public static Text Coins(RectTransform canvas, GameData data)
    {
        Picture("CoinIcon", canvas, new Vector2(1f, 1f), new Vector2(-170f, -44f), new Vector2(34f, 34f), Artwork.Coin, Color.White);
        var text = Label("CoinsText", canvas, new Vector2(1f, 1f), new Vector2(-90f, -44f), new Vector2(120f, 40f), data.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Palette.Gold);
        text.Alignment = TextAlignment.MiddleLeft;
        return text;
    }
}
