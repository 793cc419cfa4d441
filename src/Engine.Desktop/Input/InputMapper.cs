using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Feeds the engine's virtual input from the window's keyboard and mouse once per frame, before the
/// engine latches it: movement axes, the mouse deltas and wheel, the game's named buttons, and the
/// pointer with its y flipped to the engine's bottom-left origin.
/// </summary>
/// <remarks>
/// The named buttons: "Jump", "Interact", "Door", "Rope", and "Cancel" with "Pause" on the same key (Esc by
/// default). A pause panel opens on <c>GetButtonDown("Pause")</c>; dialogs close on "Cancel". Esc never closes
/// the window: the host clears the library's exit key.
/// </remarks>
internal sealed class InputMapper
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    private static readonly MouseButton[] PointerButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public InputMapper(KeyBindings bindings)
    {
        Bindings = bindings;
    }

    public KeyBindings Bindings { get; }

    /// <param name="input">The engine's input state, written for this frame.</param>
    /// <param name="screenHeight">Window height in pixels, to turn the pointer into bottom-up coordinates.</param>
    /// <param name="typing">An input field takes the keys: the game's controls read as released meanwhile.</param>
    public void Feed(InputState input, int screenHeight, bool typing)
    {
        var b = Bindings;
        input.SetAxis(Horizontal, typing ? 0f : Axis(b.MoveLeft, KeyboardKey.Left, b.MoveRight, KeyboardKey.Right));
        input.SetAxis(Vertical, typing ? 0f : Axis(b.MoveBack, KeyboardKey.Down, b.MoveForward, KeyboardKey.Up));

        var delta = Raylib.GetMouseDelta();
        input.SetAxis(InputState.MouseX, delta.X * KeyBindings.MouseAxisPerPixel);
        input.SetAxis(InputState.MouseY, -delta.Y * KeyBindings.MouseAxisPerPixel);
        input.SetAxis(InputState.ScrollWheel, Raylib.GetMouseWheelMove());

        input.SetButton("Jump", !typing && Raylib.IsKeyDown(b.Jump));
        input.SetButton("Interact", !typing && Raylib.IsKeyDown(b.Interact));
        input.SetButton("Door", !typing && Raylib.IsKeyDown(b.Door));
        input.SetButton("Rope", !typing && Raylib.IsKeyDown(b.Rope));
        var cancel = !typing && Raylib.IsKeyDown(b.Cancel);
        input.SetButton("Cancel", cancel);
        input.SetButton("Pause", cancel);

        var pointer = Raylib.GetMousePosition();
        input.SetPointer(new Vector2(pointer.X, screenHeight - pointer.Y));
        for (var i = 0; i < PointerButtons.Length; i++)
        {
            input.SetPointerButton(i, Raylib.IsMouseButtonDown(PointerButtons[i]));
        }
    }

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
