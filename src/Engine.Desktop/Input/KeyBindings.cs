using Dreadhouse.Engine.Settings;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop.Input;

/// <summary>
/// Which key drives which virtual input: the actions of <see cref="KeyBindingSettings"/>, each read from its
/// settings key ("Key.Jump" = "Space", named as in <see cref="KeyboardKey"/>), plus "Cancel" on Esc. A
/// missing, unknown or reserved name falls back to the default. The arrow keys always move as well,
/// whatever the movement keys are bound to. How fast the view turns is the player rig's own setting
/// ("mouse_sensitivity"); the host only turns pixels into axis units.
/// </summary>
internal sealed class KeyBindings
{
    /// <summary>"Mouse X" / "Mouse Y" per pixel of mouse movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>Actions fed as the named button of the same name.</summary>
    public static readonly string[] ButtonActions = ["Jump", "Interact", "Door", "Rope", "Inventory", "InventoryPopup", "Objective", "Hint", "Help"];

    private readonly Dictionary<string, KeyboardKey> _keys;

    private KeyBindings(Dictionary<string, KeyboardKey> keys)
    {
        _keys = keys;
        MoveLeft = keys["MoveLeft"];
        MoveRight = keys["MoveRight"];
        MoveForward = keys["MoveForward"];
        MoveBack = keys["MoveBack"];
        Pause = keys["Pause"];
        Cancel = keys["Cancel"];
        Buttons = ButtonActions.Select(a => keys[a]).ToArray();
    }

    public KeyboardKey MoveLeft { get; }

    public KeyboardKey MoveRight { get; }

    public KeyboardKey MoveForward { get; }

    public KeyboardKey MoveBack { get; }

    /// <summary>The second pause key; Esc (<see cref="Cancel"/>) always pauses too.</summary>
    public KeyboardKey Pause { get; }

    public KeyboardKey Cancel { get; }

    /// <summary>The key of each of <see cref="ButtonActions"/>, in that order.</summary>
    public KeyboardKey[] Buttons { get; }

    public KeyboardKey this[string action] => _keys[action];

    /// <summary>The name of the key driving a virtual button, as drawn on the buttons it clicks; null for an unbound name.</summary>
    public string? LabelOf(string virtualButton) => virtualButton switch
    {
        "Cancel" or "Pause" => Label(Cancel),
        _ => Array.IndexOf(ButtonActions, virtualButton) is var i and >= 0 ? Label(Buttons[i]) : null,
    };

    private static string Label(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => key.ToString(),
    };

    public static KeyBindings From(SettingsStore settings)
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal) { ["Cancel"] = KeyboardKey.Escape };
        foreach (var (action, _, fallbackName) in KeyBindingSettings.Actions)
        {
            var fallback = Enum.Parse<KeyboardKey>(fallbackName);
            var name = settings.GetString(KeyBindingSettings.SettingsKey(action), fallbackName);
            keys[action] = !KeyBindingSettings.IsReserved(name) && Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var key)
                && Enum.IsDefined(key) && key != KeyboardKey.Null
                ? key
                : fallback;
        }

        return new KeyBindings(keys);
    }
}
