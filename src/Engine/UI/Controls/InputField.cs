namespace Dreadhouse.Engine;

/// <summary>Editing keys a host passes to the focused input field with <see cref="EventSystem.FeedKey"/>.</summary>
public enum EditKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,

    /// <summary>Ends the edit and gives up focus.</summary>
    Enter,

    /// <summary>Ends the edit and gives up focus, keeping the text as typed.</summary>
    Escape,
}

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the characters and editing keys the
/// host feeds to the <see cref="EventSystem"/>, shows them in <see cref="TextComponent"/> and hides
/// <see cref="Placeholder"/> while there is text. Enter, Escape or a click elsewhere ends the edit; Enter also
/// submits it and Escape cancels it.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField] private string _text = "";
    [SerializeField] private int _characterLimit;
    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;

    /// <summary>Runs with the whole text after every change made by typing or by setting <see cref="Text"/>.</summary>
    public EventList<string> OnValueChanged { get; } = new();

    /// <summary>Runs with the text when an edit ends.</summary>
    public EventList<string> OnEndEdit { get; } = new();

    /// <summary>Runs with the text when Enter ends the edit (after <see cref="OnEndEdit"/>), as a form's confirm would.</summary>
    public EventList<string> OnSubmit { get; } = new();

    /// <summary>Runs with the text when Escape ends the edit (after <see cref="OnEndEdit"/>), as a form's cancel would.</summary>
    public EventList<string> OnCancel { get; } = new();

    public string Text
    {
        get => _text;
        set => SetText(Limit(value ?? ""));
    }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(Limit(_text));
        }
    }

    /// <summary>The text graphic that shows what was typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Refresh();
        }
    }

    /// <summary>Shown while the field is empty, e.g. a grey "Enter name...".</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Characters before the caret, 0 to the text's length; the host draws the caret there while focused.</summary>
    public int CaretPosition { get; private set; }

    /// <summary>Takes focus, with the caret at the end, so typed text goes here.</summary>
    public void ActivateInputField()
    {
        if (!CanAct)
        {
            return;
        }
        Engine.UI.Events.Focus(this);
        IsFocused = true;
        CaretPosition = _text.Length;
    }

    /// <summary>Ends the edit: gives up focus and runs <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        Engine.UI.Events.Unfocus(this);
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && !IsFocused)
        {
            ActivateInputField();
        }
    }

    protected override bool IsSelectedLook => IsFocused;

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    /// <summary>Inserts typed characters at the caret; control characters are dropped, the limit cuts the rest.</summary>
    internal void Type(ReadOnlySpan<char> typed)
    {
        var insert = new System.Text.StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                insert.Append(c);
            }
        }
        if (_characterLimit > 0)
        {
            insert.Length = Math.Min(insert.Length, Math.Max(0, _characterLimit - _text.Length));
        }
        if (insert.Length == 0)
        {
            return;
        }
        var caret = CaretPosition;
        SetText(_text.Insert(caret, insert.ToString()));
        CaretPosition = caret + insert.Length;
    }

    internal void Press(EditKey key)
    {
        var caret = CaretPosition;
        switch (key)
        {
            case EditKey.Backspace when caret > 0:
                SetText(_text.Remove(caret - 1, 1));
                CaretPosition = caret - 1;
                break;
            case EditKey.Delete when caret < _text.Length:
                SetText(_text.Remove(caret, 1));
                break;
            case EditKey.Left:
                CaretPosition = Math.Max(0, caret - 1);
                break;
            case EditKey.Right:
                CaretPosition = Math.Min(_text.Length, caret + 1);
                break;
            case EditKey.Home:
                CaretPosition = 0;
                break;
            case EditKey.End:
                CaretPosition = _text.Length;
                break;
            case EditKey.Enter:
                DeactivateInputField();
                OnSubmit.Invoke(_text);
                break;
            case EditKey.Escape:
                DeactivateInputField();
                OnCancel.Invoke(_text);
                break;
        }
    }

    private string Limit(string value) => _characterLimit > 0 && value.Length > _characterLimit ? value[.._characterLimit] : value;

    private void SetText(string value)
    {
        var changed = value != _text;
        _text = value;
        CaretPosition = Math.Min(CaretPosition, _text.Length);
        Refresh();
        if (changed)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Refresh()
    {
        if (_textComponent is { IsDestroyed: false })
        {
            _textComponent.Value = _text;
        }
        if (_placeholder is { IsDestroyed: false })
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
