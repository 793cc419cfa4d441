namespace Dreadhouse.Engine;

/// <summary>
/// Routes the pointer and typed text to the UI of one engine. Once a frame, in the update phase (driven by
/// the enabled canvases, whatever the time scale), it finds the topmost graphic under the pointer and sends
/// enter / exit, down / up / click and begin drag / drag / drop / end drag to the handlers of that object or
/// its nearest parent that has one. It reads the left pointer button of <see cref="GameEngine.Input"/>.
/// </summary>
/// <remarks>
/// Within a frame the order is: hover changes; a release (up, click, drop, end drag); a press (down); a drag
/// beginning once the pointer has moved <see cref="DragThreshold"/> pixels from the press, then drag motion.
/// A drag ends any chance of a click. Text and keys fed by the host go to the focused input field, in order.
/// </remarks>
public sealed partial class EventSystem
{
    private readonly GameEngine _engine;
    private readonly List<Graphic> _graphics = new();
    private readonly List<(string? Text, EditKey Key)> _typed = new();
    private long _processedFrame = -1;
    private InputField? _focused;

    internal EventSystem(GameEngine engine)
    {
        _engine = engine;
    }

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The pointer as the handlers see it: what is under it, pressed and dragged.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>Whether the pointer is over a graphic that catches it (game code skips world clicks then).</summary>
    public bool IsPointerOverGameObject => Pointer.PointerEnter is not null;

    /// <summary>The input field taking typed text, if any.</summary>
    public InputField? FocusedInputField => _focused is { IsDestroyed: false } f ? f : null;

    /// <summary>True while an input field takes typed text: the host should not read keys as game controls then.</summary>
    public bool IsTyping => FocusedInputField is not null;

    /// <summary>Characters typed since the last frame; dropped when no input field has focus.</summary>
    public void FeedText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsTyping && text.Length > 0)
        {
            _typed.Add((text, default));
        }
    }

    /// <summary>An editing key pressed since the last frame; dropped when no input field has focus.</summary>
    public void FeedKey(EditKey key)
    {
        if (IsTyping)
        {
            _typed.Add((null, key));
        }
    }

    /// <summary>The topmost graphic that catches the screen point, or null.</summary>
    public Graphic? RaycastTopmost(Vector2 screenPoint)
    {
        _engine.UI.Canvases.CollectGraphics(_graphics);
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            if (_graphics[i].Raycast(screenPoint))
            {
                return _graphics[i];
            }
        }
        return null;
    }

    /// <summary>Runs the frame's UI input once, however many canvases call it.</summary>
    internal void ProcessFrame()
    {
        var frame = _engine.Time.FrameCount;
        if (_processedFrame == frame)
        {
            return;
        }
        _processedFrame = frame;
        ProcessPointer();
        ProcessNavigation();
        DeliverTyping();
    }

    internal void Focus(InputField field)
    {
        if (_focused == field)
        {
            return;
        }
        var previous = _focused;
        _focused = field;
        previous?.DeactivateInputField();
    }

    internal void Unfocus(InputField field)
    {
        if (_focused == field)
        {
            _focused = null;
        }
    }

    private void DeliverTyping()
    {
        if (_typed.Count == 0)
        {
            return;
        }
        foreach (var (text, key) in _typed)
        {
            if (FocusedInputField is not { IsFocused: true } field || !field.IsActiveAndEnabled || !field.IsInteractable())
            {
                break;
            }
            Guard(field, text is null ? "FeedKey" : "FeedText", () =>
            {
                if (text is null)
                {
                    field.Press(key);
                }
                else
                {
                    field.Type(text);
                }
            });
        }
        _typed.Clear();
    }
}
