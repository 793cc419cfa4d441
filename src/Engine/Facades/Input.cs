namespace Dreadhouse.Engine;

/// <summary>The current engine's virtual input, as the game's components read it.</summary>
public static class Input
{
    private static InputState State => GameEngine.Require().Input;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    /// <summary>Presses a virtual button as its bound key would, seen from the next frame on (so every reader of a frame agrees).</summary>
    public static void PressNextFrame(string name)
    {
        if (GameEngine.Current is { } engine)
        {
            engine.MainThread.Post(() => engine.Input.Press(name));
        }
    }

    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>The name of a key that went down this frame (for picking a key binding), or null.</summary>
    public static string? KeyDownName => State.KeyDownName;

    /// <summary>The name of the key bound to an action ("Interact", "MoveForward", ...), for texts that name it.</summary>
    public static string KeyLabel(string action) => State.KeyLabel(action);

    /// <summary>True while the player's last device was a controller.</summary>
    public static bool UsingGamepad => State.UsingGamepad;

    public static string? PadLabel(string action) => State.PadLabel(action);

    /// <summary>The name of a controller button that went down this frame (for picking a controller binding), or null.</summary>
    public static string? PadButtonDownName => State.PadButtonDownName;

    public static bool GetMouseButton(int button) => State.GetPointerButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetPointerButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetPointerButtonUp(button);

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);
}
