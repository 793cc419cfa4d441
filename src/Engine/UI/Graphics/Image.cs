namespace Dreadhouse.Engine;

/// <summary>How an image is drawn in its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn: loading bars, countdown rings.</summary>
    Filled,

    /// <summary>The sprite's border drawn at its own size and only the middle stretched, so corners keep their shape.</summary>
    Sliced,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweep around the centre.</summary>
    Radial360,
}

/// <summary>Where a fill starts: left or bottom for straight fills, the top (twelve o'clock) or another side for radial fills.</summary>
public enum FillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}

/// <summary>A sprite (or a plain colour when it has none) drawn in its rectangle, whole or partly filled.</summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private FillMethod _fillMethod;
    [SerializeField] private FillOrigin _fillOrigin;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private bool _preserveAspect;

    /// <summary>The picture; null draws the colour as a solid rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>The drawn part of a filled image, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial sweep, seen on screen.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>The sprite to draw now: the pressed, highlighted or disabled sprite of the control that targets it, when it has one.</summary>
    public Sprite? DrawSprite => TintSource is { IsDestroyed: false } source ? source.CurrentSprite ?? _sprite : _sprite;

    /// <summary>The part of <see cref="RectTransform.LocalRect"/> the sprite covers, after <see cref="PreserveAspect"/>.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.LocalRect;
            var sprite = DrawSprite;
            if (!_preserveAspect || sprite is null || r.Width <= 0f || r.Height <= 0f)
            {
                return r;
            }
            var spriteAspect = (float)sprite.Width / sprite.Height;
            if (r.Width / r.Height > spriteAspect)
            {
                var w = r.Height * spriteAspect;
                return new Rect(r.Center.X - w * 0.5f, r.Y, w, r.Height);
            }
            var h = r.Width / spriteAspect;
            return new Rect(r.X, r.Center.Y - h * 0.5f, r.Width, h);
        }
    }

    /// <summary>
    /// The triangles to draw, in this object's local frame (map them with <see cref="RectTransform.LocalToScreen"/>),
    /// with sprite coordinates (u right, v down from the sprite's top row). Three vertices a triangle.
    /// </summary>
    public void BuildMesh(List<UIVertex> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (_type == ImageType.Sliced && DrawSprite is { } sprite)
        {
            ImageMesh.Sliced(DrawRect, sprite, into);
            return;
        }
        ImageMesh.Build(DrawRect, _type == ImageType.Filled ? _fillMethod : null, _fillOrigin, _fillAmount, _fillClockwise, into);
    }
}

/// <summary>A corner of a UI triangle: a local position and a sprite coordinate.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
