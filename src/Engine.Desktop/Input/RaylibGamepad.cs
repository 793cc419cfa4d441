using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>The first controller the window library sees, read through its gamepad functions.</summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;
    private const float TriggerPulled = 0.5f;

    private static readonly Dictionary<string, GamepadButton> Buttons = new(StringComparer.Ordinal)
    {
        ["A"] = GamepadButton.RightFaceDown,
        ["B"] = GamepadButton.RightFaceRight,
        ["X"] = GamepadButton.RightFaceLeft,
        ["Y"] = GamepadButton.RightFaceUp,
        ["LeftBumper"] = GamepadButton.LeftTrigger1,
        ["RightBumper"] = GamepadButton.RightTrigger1,
        ["Back"] = GamepadButton.MiddleLeft,
        ["Start"] = GamepadButton.MiddleRight,
        ["LeftStick"] = GamepadButton.LeftThumb,
        ["RightStick"] = GamepadButton.RightThumb,
        ["DpadUp"] = GamepadButton.LeftFaceUp,
        ["DpadDown"] = GamepadButton.LeftFaceDown,
        ["DpadLeft"] = GamepadButton.LeftFaceLeft,
        ["DpadRight"] = GamepadButton.LeftFaceRight,
    };

    private int _slot = -1;

    public bool Connected => Slot() >= 0;

    public Vector2 LeftStick => Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);

    public Vector2 RightStick => Stick(GamepadAxis.RightX, GamepadAxis.RightY);

    public bool Held(string button)
    {
        var slot = Slot();
        if (slot < 0)
        {
            return false;
        }
        return button switch
        {
            // Triggers are analogue on most controllers and plain buttons on some: either counts.
            "LeftTrigger" => Raylib.IsGamepadButtonDown(slot, GamepadButton.LeftTrigger2) || Trigger(slot, GamepadAxis.LeftTrigger),
            "RightTrigger" => Raylib.IsGamepadButtonDown(slot, GamepadButton.RightTrigger2) || Trigger(slot, GamepadAxis.RightTrigger),
            _ => Buttons.TryGetValue(button, out var b) && Raylib.IsGamepadButtonDown(slot, b),
        };
    }

    // A trigger at rest reads -1, fully pulled 1.
    private static bool Trigger(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis) > TriggerPulled * 2f - 1f;

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var slot = Slot();
        // The library reports the sticks' y growing downwards.
        return slot < 0 ? Vector2.Zero : new Vector2(Raylib.GetGamepadAxisMovement(slot, x), -Raylib.GetGamepadAxisMovement(slot, y));
    }

    /// <summary>The controller in use stays in use while connected; otherwise the first one connected.</summary>
    private int Slot()
    {
        if (_slot >= 0 && Raylib.IsGamepadAvailable(_slot))
        {
            return _slot;
        }
        _slot = -1;
        for (var i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                _slot = i;
                break;
            }
        }
        return _slot;
    }
}
