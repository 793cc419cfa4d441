namespace Dreadhouse.Engine;

/// <summary>
/// The input a frame reads: named axes, named buttons, the pointer and its buttons, and the
/// primary touch. A host (or a test) feeds it through the Set methods at any time; nothing
/// fed becomes visible until <see cref="BeginFrame"/>, which the frame loop calls once at the
/// start of each frame, so every reader within a frame sees the same values.
/// <para>
/// Axes keep the last value fed, except the deltas <see cref="MouseX"/>, <see cref="MouseY"/>
/// and <see cref="ScrollWheel"/>, which read 0 in any frame they were not fed for.
/// </para>
/// <para>
/// Pointer positions are screen pixels with the origin at the bottom-left corner and y up;
/// hosts whose window reports y down must flip it before feeding.
/// </para>
/// <para>
/// Steady state allocates nothing: a name allocates only the first time it is fed.
/// </para>
/// </summary>
public sealed class InputState
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string ScrollWheel = "Mouse ScrollWheel";
    public const int PointerButtonCount = 3;

    private readonly Dictionary<string, Axis> _axes = new(16, StringComparer.Ordinal);
    private readonly List<Axis> _axisList = new(16);
    private readonly Dictionary<string, ButtonLatch> _buttons = new(32, StringComparer.Ordinal);
    private readonly List<ButtonLatch> _buttonList = new(32);
    private readonly ButtonLatch[] _pointerButtons = [new(), new(), new()];
    private Vector2 _fedPointer;
    private Vector2 _previousPointer;
    private string? _fedKeyDown;
    private string? _fedPadButtonDown;
    // Set while the late feed runs, with a count of the frames it ran in: the first thing it feeds a button in a
    // frame sets aside what the host fed that button since the last frame.
    private bool _lateFeeding;
    private int _lateFeedFrame;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// A virtual device that feeds last, after the host, just before each frame latches: what it feeds stands
    /// over the host's keyboard and mouse for that frame. A built-in player uses it, in the window as headless.
    /// A tap is fed as a press and a release (<see cref="SetButton"/> true, then false); <see cref="Press"/> is for
    /// the middle of a frame.
    /// </summary>
    public Action<InputState>? LateFeed { get; set; }

    /// <summary>The name of the first key that went down since the previous frame, as the host names keys; null when none did.</summary>
    /// <remarks>For screens that let the player pick a key; the game's controls read the named buttons.</remarks>
    public string? KeyDownName { get; private set; }

    /// <summary>
    /// The host's names of the keys that drive the virtual buttons and the walk ("E" for "Interact" until the player
    /// binds it to G), for texts that name a key; null names the defaults (a headless run).
    /// </summary>
    public Func<string, string?>? KeyLabels { get; set; }

    /// <summary>The name of the key that drives <paramref name="action"/> now; the action's own name when nothing drives it.</summary>
    public string KeyLabel(string action) => KeyLabels?.Invoke(action) ?? KeyBindingSettings.DefaultLabel(action) ?? action;

    /// <summary>True while the player's last device was a controller, as the host tells it: texts then name its buttons.</summary>
    public bool UsingGamepad { get; set; }

    /// <summary>The host's glyphs of the controller buttons that drive the virtual buttons ("A" for "Interact"); null when there is none.</summary>
    public Func<string, string?>? PadLabels { get; set; }

    /// <summary>The glyph of the controller button that drives <paramref name="action"/> now; null when none does.</summary>
    public string? PadLabel(string action) => PadLabels?.Invoke(action);

    /// <summary>The first controller button that went down since the previous frame, named as in <see cref="KeyBindingSettings.PadButtons"/>; null when none did.</summary>
    /// <remarks>For screens that let the player pick a controller button.</remarks>
    public string? PadButtonDownName { get; private set; }

    /// <summary>1 while the left pointer button acts as touch 0, including the frame it lifts; otherwise 0.</summary>
    public int TouchCount => _pointerButtons[0].Held || _pointerButtons[0].Up ? 1 : 0;

    /// <summary>Latches everything fed since the previous frame; called once at the start of each frame.</summary>
    public void BeginFrame()
    {
        if (LateFeed is { } late)
        {
            _lateFeedFrame++;
            _lateFeeding = true;
            try
            {
                late(this);
            }
            finally
            {
                _lateFeeding = false;
            }
        }
        foreach (var axis in _axisList)
        {
            axis.Value = axis.Fed;
            if (axis.IsDelta)
            {
                axis.Fed = 0f;
            }
        }

        foreach (var button in _buttonList)
        {
            button.Latch();
        }

        foreach (var button in _pointerButtons)
        {
            button.Latch();
        }

        _previousPointer = PointerPosition;
        PointerPosition = _fedPointer;
        KeyDownName = _fedKeyDown;
        _fedKeyDown = null;
        PadButtonDownName = _fedPadButtonDown;
        _fedPadButtonDown = null;
    }

    /// <summary>Feeds a key that went down; only the first one fed before the next frame is kept.</summary>
    public void SetKeyDown(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _fedKeyDown ??= name;
    }

    /// <summary>Feeds a controller button that went down; only the first one fed before the next frame is kept.</summary>
    public void SetPadButtonDown(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _fedPadButtonDown ??= name;
    }

    /// <summary>Feeds an axis; for the mouse deltas feed the whole movement since the previous frame, the last value fed wins.</summary>
    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_axes.TryGetValue(name, out var axis))
        {
            axis = new Axis(name is MouseX or MouseY or ScrollWheel);
            _axes.Add(name, axis);
            _axisList.Add(axis);
        }

        axis.Fed = value;
    }

    /// <summary>Feeds a button's physical state; every change is kept, so a tap between two frames is not lost.</summary>
    public void SetButton(string name, bool held) => Feed(Button(name), held);

    /// <summary>Presses a button for one frame, as an on-screen button does: down now, up next frame.</summary>
    public void Press(string name) => Button(name).PressForOneFrame();

    public void SetPointer(Vector2 position) => _fedPointer = position;

    public void SetPointerButton(int button, bool held) => Feed(PointerButton(button), held);

    private void Feed(ButtonLatch button, bool held)
    {
        if (_lateFeeding)
        {
            button.TakeOver(_lateFeedFrame);
        }
        button.Feed(held);
    }

    /// <summary>The axis value this frame; 0 for a name never fed.</summary>
    public float GetAxis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _axes.TryGetValue(name, out var axis) ? axis.Value : 0f;
    }

    public bool GetButton(string name) => Find(name)?.Held ?? false;

    public bool GetButtonDown(string name) => Find(name)?.Down ?? false;

    public bool GetButtonUp(string name) => Find(name)?.Up ?? false;

    /// <param name="button">0 left, 1 right, 2 middle.</param>
    public bool GetPointerButton(int button) => PointerButton(button).Held;

    public bool GetPointerButtonDown(int button) => PointerButton(button).Down;

    public bool GetPointerButtonUp(int button) => PointerButton(button).Up;

    /// <summary>The touch at <paramref name="index"/>; only the primary touch, index 0, exists.</summary>
    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, TouchCount);
        var button = _pointerButtons[0];
        var delta = PointerPosition - _previousPointer;
        var phase = button.Down ? TouchPhase.Began
            : !button.Held ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, button.Down ? Vector2.Zero : delta, phase);
    }

    private ButtonLatch Button(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_buttons.TryGetValue(name, out var button))
        {
            button = new ButtonLatch();
            _buttons.Add(name, button);
            _buttonList.Add(button);
        }

        return button;
    }

    private ButtonLatch? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _buttons.GetValueOrDefault(name);
    }

    private ButtonLatch PointerButton(int button)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, PointerButtonCount);
        return _pointerButtons[button];
    }

    private sealed class Axis(bool isDelta)
    {
        public bool IsDelta { get; } = isDelta;

        public float Fed { get; set; }

        public float Value { get; set; }
    }
}
