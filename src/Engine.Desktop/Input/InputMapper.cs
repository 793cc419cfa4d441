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

    public InputMapper(KeyBindings bindings)
    {
        Bindings = bindings;
    }

    /// <summary>
    /// Motion gathered while the pointer was free (and the jump of its warp to the middle) must not turn the view
    /// once it is captured again: the next two frames read no pointer motion.
    /// </summary>
    public void DropPointerMotion() => _motionFramesDropped = 2;

    /// <summary>Replaced by the host whenever the settings change, so a new binding works at once.</summary>
    public KeyBindings Bindings { get; set; }

    /// <param name="input">The engine's input state, written for this frame.</param>
    /// <param name="screenHeight">Window height in pixels, to turn the pointer into bottom-up coordinates.</param>
    /// <param name="typing">An input field takes the keys: the game's controls read as released meanwhile.</param>
    public void Feed(InputState input, int screenHeight, bool typing)
    {
        FeedKeyDown(input, typing);
        var b = Bindings;
        input.SetAxis(Horizontal, typing ? 0f : Axis(b.MoveLeft, KeyboardKey.Left, b.MoveRight, KeyboardKey.Right));
        input.SetAxis(Vertical, typing ? 0f : Axis(b.MoveBack, KeyboardKey.Down, b.MoveForward, KeyboardKey.Up));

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
            input.SetButton(button, !typing && Held(key));
        }
        var cancel = !typing && Held(b.Cancel);
        input.SetButton("Cancel", cancel);
        input.SetButton("Pause", cancel || !typing && Held(b.Pause));
        input.SetButton("Submit", !typing && (Held(b.Submit) || Held(KeyboardKey.KpEnter)));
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
        for (var i = 0; i < PointerButtons.Length; i++)
        {
            input.SetPointerButton(i, Raylib.IsMouseButtonDown(PointerButtons[i]));
        }
    }

    // The library queues every key that went down; the queue is drained each frame so old presses never linger.
    // A key pressed and released between two frames is only in the queue: it is noted so it still counts as held.
    private void FeedKeyDown(InputState input, bool typing)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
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
