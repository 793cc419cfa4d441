using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Which key drives which virtual input. Each binding is a settings key ("Key.Jump" = "Space", named as
/// in <see cref="KeyboardKey"/>); a missing, unknown or reserved name falls back to the default. The arrow keys
/// always move as well, whatever the movement keys are bound to. How fast the view turns is the player
/// rig's own setting ("mouse_sensitivity"); the host only turns pixels into axis units.
/// </summary>
internal sealed class KeyBindings
{
    /// <summary>"Mouse X" / "Mouse Y" per pixel of mouse movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    /// <summary>The player's rebindable actions (<see cref="KeyBindingSettings.Actions"/>), then the keys with a fixed job: Esc, Enter, the context buttons 1 to 4, and the yard's sprint and view.</summary>
    public static readonly IReadOnlyList<(string Action, KeyboardKey Default)> Defaults =
    [
        .. KeyBindingSettings.Actions.Select(a => (a.Action, Enum.Parse<KeyboardKey>(a.DefaultKey))),
        ("Cancel", KeyboardKey.Escape),
        ("Submit", KeyboardKey.Enter),
        ("Context1", KeyboardKey.One),
        ("Context2", KeyboardKey.Two),
        ("Context3", KeyboardKey.Three),
        ("Context4", KeyboardKey.Four),
        ("Sprint", KeyboardKey.LeftShift),
        ("View", KeyboardKey.C),
    ];

    /// <summary>The context buttons' keys in the order the buttons are shown: "Context1" to "Context4".</summary>
    public static readonly string[] ContextButtons = ["Context1", "Context2", "Context3", "Context4"];

    private KeyBindings(Dictionary<string, KeyboardKey> keys)
    {
        MoveLeft = keys["MoveLeft"];
        MoveRight = keys["MoveRight"];
        MoveForward = keys["MoveForward"];
        MoveBack = keys["MoveBack"];
        Jump = keys["Jump"];
        Interact = keys["Interact"];
        Door = keys["Door"];
        Rope = keys["Rope"];
        Cancel = keys["Cancel"];
        Pause = keys["Pause"];
        Submit = keys["Submit"];
        Objective = keys["Objective"];
        Hint = keys["Hint"];
        Help = keys["Help"];
        Inventory = keys["Inventory"];
        InventoryStrip = keys["InventoryStrip"];
        Context = [keys["Context1"], keys["Context2"], keys["Context3"], keys["Context4"]];
        Sprint = keys["Sprint"];
        View = keys["View"];
    }

    public KeyboardKey MoveLeft { get; }

    public KeyboardKey MoveRight { get; }

    public KeyboardKey MoveForward { get; }

    public KeyboardKey MoveBack { get; }

    public KeyboardKey Jump { get; }

    public KeyboardKey Interact { get; }

    public KeyboardKey Door { get; }

    public KeyboardKey Rope { get; }

    public KeyboardKey Cancel { get; }

    /// <summary>A second pause key beside <see cref="Cancel"/>.</summary>
    public KeyboardKey Pause { get; }

    public KeyboardKey Submit { get; }

    public KeyboardKey Objective { get; }

    public KeyboardKey Hint { get; }

    public KeyboardKey Help { get; }

    /// <summary>The inventory pop-up.</summary>
    public KeyboardKey Inventory { get; }

    /// <summary>The slide-out inventory strip.</summary>
    public KeyboardKey InventoryStrip { get; }

    /// <summary>The keys of "Context1" to "Context4".</summary>
    public IReadOnlyList<KeyboardKey> Context { get; }

    public KeyboardKey Sprint { get; }

    public KeyboardKey View { get; }

    public static string SettingsKey(string action) => "Key." + action;

    /// <summary>The name of the key driving a virtual button, as drawn on the buttons it clicks; null for an unbound name.</summary>
    public string? LabelOf(string virtualButton) => virtualButton switch
    {
        "Jump" => Label(Jump),
        "Interact" => Label(Interact),
        "Door" => Label(Door),
        "Rope" => Label(Rope),
        "Cancel" or "Pause" => Label(Cancel),
        "Submit" => Label(Submit),
        "Objective" => Label(Objective),
        "Hint" => Label(Hint),
        "Help" => Label(Help),
        "Inventory" => Label(Inventory),
        "InventoryStrip" => Label(InventoryStrip),
        "Context1" => Label(Context[0]),
        "Context2" => Label(Context[1]),
        "Context3" => Label(Context[2]),
        "Context4" => Label(Context[3]),
        "Sprint" => Label(Sprint),
        "View" => Label(View),
        _ => null,
    };

    private static string Label(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => key.ToString(),
    };

    public static KeyBindings From(SettingsStore settings)
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var (action, fallback) in Defaults)
        {
            var name = settings.GetString(SettingsKey(action), fallback.ToString());
            // A key with a fixed job (Esc, the arrows, the digits, ...) is never taken from its job by a stored binding.
            var reserved = KeyBindingSettings.IsReserved(name) && name != fallback.ToString();
            keys[action] = !reserved && Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != KeyboardKey.Null
                ? key
                : fallback;
        }

        return new KeyBindings(keys);
    }
}
