namespace Dreadhouse.Engine;

/// <summary>
/// An engine's UI: the enabled canvases, the event system that routes the pointer and typed text to them,
/// the keyboard shortcuts of their buttons, and the measurer that sizes their text.
/// </summary>
public sealed class UiSystem
{
    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();

    internal UiSystem(GameEngine engine)
    {
        Events = new EventSystem(engine);
        Shortcuts = new KeyboardShortcut.Dispatcher(engine);
    }

    public CanvasRegistry Canvases { get; } = new();

    public EventSystem Events { get; }

    internal KeyboardShortcut.Dispatcher Shortcuts { get; }

    /// <summary>A fixed-advance estimate until the host's renderer sets one that reads its font.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? throw new ArgumentNullException(nameof(value));
    }
}
