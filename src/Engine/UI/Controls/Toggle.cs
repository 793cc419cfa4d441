namespace Dreadhouse.Engine;

/// <summary>An on / off switch: a click flips it, and its check mark graphic is shown while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool _isOn = true;
    [SerializeField] private Graphic? _checkmark;

    /// <summary>Runs with the new value whenever it changes.</summary>
    public EventList<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            _isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without running the listeners, as when a saved setting is shown.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && CanAct)
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    private void ShowCheckmark()
    {
        if (_checkmark is { IsDestroyed: false })
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
