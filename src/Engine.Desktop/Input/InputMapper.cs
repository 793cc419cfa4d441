using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Feeds the engine's virtual input from the window's keyboard and mouse once per frame, before the
/// engine latches it: movement axes, the mouse deltas and wheel, the game's named buttons, and the
/// pointer with its y flipped to the engine's bottom-left origin.
/// </summary>
/// <remarks>
/// The named buttons: "Jump", "Interact", "Door", "Rope", and "Cancel" with "Pause" on the same key (Esc by
/// default; P pauses too). A pause panel opens on <c>GetButtonDown("Pause")</c>; dialogs close on "Cancel". Esc
/// never closes the window: the host clears the library's exit key. The level's buttons: "Submit" (Enter),
/// "Objective", "Hint", "Help", "Inventory", "InventoryStrip", and "Digit0" to "Digit9" (number row and keypad).
/// The player's: "Context1" to "Context4" (the context buttons in the order shown), "Sprint" and "View".
/// The first key that went down is also fed by name, for screens that let the player pick a key.
/// Menus move their focus with "UiNext" (Tab), "UiPrevious" (Shift+Tab) and "UiUp" ... "UiRight" (the arrows);
/// "Submit" presses the focused control. A controller (<see cref="GamepadMapper"/>) feeds the same names, added
/// to the keyboard's, and <see cref="UsingGamepad"/> says which of the two the player touched last.
/// </remarks>
internal sealed class InputMapper
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>"Digit0" to "Digit9": the number row and the keypad, for PIN pads.</summary>
    private static readonly string[] DigitButtons = ["Digit0", "Digit1", "Digit2", "Digit3", "Digit4", "Digit5", "Digit6", "Digit7", "Digit8", "Digit9"];

    // Keys that went down since the last frame, by key code.
    private readonly bool[] _tapped = new bool[512];
    private readonly List<int> _tappedKeys = new(8);

    // Frames whose pointer motion is thrown away: capturing the pointer warps it to the window's middle.
    private int _motionFramesDropped;

    private static readonly MouseButton[] PointerButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly GamepadMapper _pad;
    private bool _ignoreMouseMotion;

    public InputMapper(KeyBindings bindings, GamepadBindings padBindings, IGamepad pad)
    {
        Bindings = bindings;
        PadBindings = padBindings;
        _pad = new GamepadMapper(pad);
    }

    /// <summary>
    /// Motion gathered while the pointer was free (and the jump of its warp to the middle) must not turn the view
    /// once it is captured again: the next two frames read no pointer motion.
    /// </summary>
    public void DropPointerMotion() => _motionFramesDropped = 2;

    /// <summary>Replaced by the host whenever the settings change, so a new binding works at once.</summary>
    public KeyBindings Bindings { get; set; }

    public GamepadBindings PadBindings { get; set; }

    /// <summary>True once the controller was used, until a key, the mouse or its buttons are: the badges show its glyphs meanwhile.</summary>
    public bool UsingGamepad { get; private set; }

    /// <summary>The next frame's mouse motion is the window moving the pointer, not the player.</summary>
    public void IgnoreMouseMotionOnce() => _ignoreMouseMotion = true;

    /// <summary>The name drawn on a button for a virtual button: the controller's glyph while it is in use, else the key's.</summary>
    public string? LabelOf(string virtualButton) => UsingGamepad ? PadBindings.LabelOf(virtualButton) : Bindings.LabelOf(virtualButton);

    /// <summary>
    /// Writes this frame's input into the engine. An input field that takes the keys leaves the game's controls
    /// released; with the pointer locked to the view the controller plays, otherwise it works the menus, which then
    /// show their focus while it is in use.
    /// </summary>
    public void Feed(GameEngine engine)
    {
        var events = engine.UI.Events;
        var typing = events.IsTyping;
        Feed(engine.Input, engine.Screen.Height, typing, engine.Screen.CursorLocked);
        engine.Input.UsingGamepad = UsingGamepad;
        if (typing && _pad.EditKeyDown is { } edit)
        {
            events.FeedKey(edit);
        }
        if (UsingGamepad)
        {
            // A controller has no pointer: the menus show their focus all the while it is in use.
            events.ShowFocus();
        }
    }

    private void Feed(InputState input, int screenHeight, bool typing, bool playing)
    {
        var keyWentDown = FeedKeyDown(input, typing);
        var pad = _pad;
        pad.Update(PadBindings, playing);
        if (!typing && pad.ButtonDown is { } padButton)
        {
            input.SetPadButtonDown(padButton);
        }
        var b = Bindings;
        var move = typing ? Vector2.Zero : pad.Move;
        input.SetAxis(Horizontal, typing ? 0f : Math.Clamp(Axis(b.MoveLeft, KeyboardKey.Left, b.MoveRight, KeyboardKey.Right) + move.X, -1f, 1f));
        input.SetAxis(Vertical, typing ? 0f : Math.Clamp(Axis(b.MoveBack, KeyboardKey.Down, b.MoveForward, KeyboardKey.Up) + move.Y, -1f, 1f));
        input.SetAxis(FirstPersonController.LookX, typing ? 0f : pad.Look.X);
        input.SetAxis(FirstPersonController.LookY, typing ? 0f : pad.Look.Y);

        var delta = Raylib.GetMouseDelta();
        if (_motionFramesDropped > 0)
        {
            _motionFramesDropped--;
            delta = default;
        }
        input.SetAxis(InputState.MouseX, delta.X * KeyBindings.MouseAxisPerPixel);
        input.SetAxis(InputState.MouseY, -delta.Y * KeyBindings.MouseAxisPerPixel);
        input.SetAxis(InputState.ScrollWheel, Raylib.GetMouseWheelMove());

        for (var i = 0; i < b.Buttons.Length; i++)
        {
            var (button, key) = b.Buttons[i];
            input.SetButton(button, !typing && (Held(key) || pad.Holds(button)));
        }
        var cancel = !typing && (Held(b.Cancel) || pad.Holds("Cancel"));
        input.SetButton("Cancel", cancel);
        input.SetButton("Pause", cancel || !typing && (Held(b.Pause) || pad.Holds("Pause")));
        input.SetButton("Submit", !typing && (Held(b.Submit) || Held(KeyboardKey.KpEnter) || pad.Holds(EventSystem.Submit)));
        input.SetButton("Fire", !typing && pad.Holds("Fire"));
        // Shift tapped with Tab inside one frame still makes Shift+Tab.
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        var tab = !typing && Held(KeyboardKey.Tab);
        input.SetButton(EventSystem.NavigateNext, tab && !shift || pad.Holds(EventSystem.NavigateNext));
        input.SetButton(EventSystem.NavigatePrevious, tab && shift || pad.Holds(EventSystem.NavigatePrevious));
        input.SetButton(EventSystem.NavigateUp, !typing && Held(KeyboardKey.Up) || pad.Holds(EventSystem.NavigateUp));
        input.SetButton(EventSystem.NavigateDown, !typing && Held(KeyboardKey.Down) || pad.Holds(EventSystem.NavigateDown));
        input.SetButton(EventSystem.NavigateLeft, !typing && Held(KeyboardKey.Left) || pad.Holds(EventSystem.NavigateLeft));
        input.SetButton(EventSystem.NavigateRight, !typing && Held(KeyboardKey.Right) || pad.Holds(EventSystem.NavigateRight));
        for (var d = 0; d < DigitButtons.Length; d++)
        {
            input.SetButton(DigitButtons[d], !typing && (Held(KeyboardKey.Zero + d) || Held(KeyboardKey.Kp0 + d)));
        }

        foreach (var key in _tappedKeys)
        {
            _tapped[key] = false;
        }
        _tappedKeys.Clear();

        var pointer = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(pointer.X, screenHeight - pointer.Y));
        var clicked = false;
        for (var i = 0; i < PointerButtons.Length; i++)
        {
            input.SetPointerButton(i, Raylib.IsMouseButtonDown(PointerButtons[i]));
            clicked |= Raylib.IsMouseButtonPressed(PointerButtons[i]);
        }

        var moved = delta != System.Numerics.Vector2.Zero && !_ignoreMouseMotion;
        _ignoreMouseMotion = false;
        input.SetButton(KeyBindingSettings.PadLost, pad.Lost && UsingGamepad);
        if (keyWentDown || clicked || moved || pad.Lost)
        {
            UsingGamepad = false;
        }
        else if (pad.Used)
        {
            UsingGamepad = true;
        }
    }

    // The library queues every key that went down; the queue is drained each frame so old presses never linger.
    // A key pressed and released between two frames is only in the queue: it is noted so it still counts as held.
    /// <returns>Whether any key went down.</returns>
    private bool FeedKeyDown(InputState input, bool typing)
    {
        var any = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            any = true;
            if ((uint)key < (uint)_tapped.Length && !_tapped[key])
            {
                _tapped[key] = true;
                _tappedKeys.Add(key);
            }
            if (!typing && KeyNames.TryGetValue(key, out var name))
            {
                input.SetKeyDown(name);
            }
        }
        return any;
    }

    private static readonly Dictionary<int, string> KeyNames = Enum.GetValues<KeyboardKey>()
        .Where(k => k != KeyboardKey.Null)
        .DistinctBy(k => (int)k)
        .ToDictionary(k => (int)k, k => k.ToString());

    /// <summary>Down now, or pressed and already released since the last frame: a quick tap in a long frame still counts once.</summary>
    private bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || (uint)key < (uint)_tapped.Length && _tapped[(int)key];

    private static float Axis(KeyboardKey negative, KeyboardKey negativeAlt, KeyboardKey positive, KeyboardKey positiveAlt)
    {
        var value = 0f;
        if (Raylib.IsKeyDown(negative) || Raylib.IsKeyDown(negativeAlt))
        {
            value -= 1f;
        }

        if (Raylib.IsKeyDown(positive) || Raylib.IsKeyDown(positiveAlt))
        {
            value += 1f;
        }

        return value;
    }
}
