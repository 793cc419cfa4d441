namespace Dreadhouse.Engine;

/// <summary>The look a control shows; the host draws the target graphic with the matching tint or sprite.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>Tints for each state; they multiply the target graphic's own colour.</summary>
public readonly record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static StateColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// The common part of the controls the pointer works — buttons, toggles, input fields: an interactable flag,
/// the pointer-driven state and the target graphic that shows it.
/// </summary>
/// <remarks>A control reacts only when it is interactable, active and enabled, and no canvas group above it says otherwise.</remarks>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private StateColors _colors = StateColors.Default;
    [SerializeField] private Sprite? _highlightedSprite;
    [SerializeField] private Sprite? _pressedSprite;
    [SerializeField] private Sprite? _disabledSprite;

    private bool _pointerInside;
    private bool _pointerDown;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic that shows the state; by default the one on the control's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }
            _targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public StateColors Colors
    {
        get => _colors;
        set => _colors = value;
    }

    /// <summary>Sprites shown instead of the image's own in these states; null keeps the image's sprite.</summary>
    public Sprite? HighlightedSprite
    {
        get => _highlightedSprite;
        set => _highlightedSprite = value;
    }

    public Sprite? PressedSprite
    {
        get => _pressedSprite;
        set => _pressedSprite = value;
    }

    public Sprite? DisabledSprite
    {
        get => _disabledSprite;
        set => _disabledSprite = value;
    }

    /// <summary>Interactable itself and under groups that allow interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.InteractableAt(GameObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside || IsSelectedLook ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color CurrentTint => State switch
    {
        SelectionState.Highlighted => _colors.Highlighted,
        SelectionState.Pressed => _colors.Pressed,
        SelectionState.Disabled => _colors.Disabled,
        _ => _colors.Normal,
    };

    public Sprite? CurrentSprite => State switch
    {
        SelectionState.Highlighted => _highlightedSprite,
        SelectionState.Pressed => _pressedSprite,
        SelectionState.Disabled => _disabledSprite,
        _ => null,
    };

    /// <summary>Whether the control looks highlighted without the pointer over it, as a focused input field does.</summary>
    protected virtual bool IsSelectedLook => false;

    /// <summary>The control may act on the pointer now.</summary>
    protected bool CanAct => IsActiveAndEnabled && IsInteractable();

    protected internal override void Awake()
    {
        // Re-link after a copy: the copied field points at the copy's graphic, whose back-link is not authored.
        TargetGraphic = _targetGraphic ?? GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    public virtual void OnPointerDown(PointerEventData eventData) => _pointerDown = true;

    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;
}
