namespace Dreadhouse.Engine;

/// <summary>
/// Something a canvas draws: it has a colour (tweenable with <c>TweenColor</c> and <c>TweenFade</c>) and may
/// catch the pointer. It needs a <see cref="RectTransform"/> and adds one when the object has none.
/// </summary>
public abstract class Graphic : Behaviour, IHasColor, IHasAlpha
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;

    private RectTransform? _rect;

    /// <summary>The control whose state tints this graphic; set by the control when it takes it as its target.</summary>
    internal Selectable? TintSource { get; set; }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's opacity alone.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether the pointer hits this graphic; a graphic that is not a target lets the pointer through.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Require(GameObject);

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// The colour to draw with: the colour, tinted by the state of the control that targets it, with its
    /// opacity multiplied by every canvas group above.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var c = _color;
            if (TintSource is { IsDestroyed: false } source)
            {
                var tint = source.CurrentTint;
                c = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            }
            return c with { A = c.A * CanvasGroup.EffectiveAlpha(GameObject) };
        }
    }

    /// <summary>Whether this graphic catches the screen point now: shown, a ray-cast target, not let through by a group, and under the point.</summary>
    public virtual bool Raycast(Vector2 screenPoint) =>
        _raycastTarget && IsActiveAndEnabled && CanvasGroup.BlocksRaycastsAt(GameObject) && RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => _ = RectTransform;
}
