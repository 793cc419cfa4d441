using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Which key drives which virtual input. Each binding is a settings key ("Key.Jump" = "Space", named as
/// in <see cref="KeyboardKey"/>); a missing or unknown name falls back to the default. The arrow keys
/// always move as well, whatever the movement keys are bound to. How fast the view turns is the player
/// rig's own setting ("mouse_sensitivity"); the host only turns pixels into axis units.
/// </summary>
internal sealed class KeyBindings
{
    /// <summary>"Mouse X" / "Mouse Y" per pixel of mouse movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    public static readonly IReadOnlyList<(string Action, KeyboardKey Default)> Defaults =
    [
        ("MoveLeft", KeyboardKey.A),
        ("MoveRight", KeyboardKey.D),
        ("MoveForward", KeyboardKey.W),
        ("MoveBack", KeyboardKey.S),
        ("Jump", KeyboardKey.Space),
        ("Interact", KeyboardKey.E),
        ("Door", KeyboardKey.F),
        ("Rope", KeyboardKey.R),
        ("Cancel", KeyboardKey.Escape),
        ("Pause", KeyboardKey.P),
        ("Submit", KeyboardKey.Enter),
        ("Objective", KeyboardKey.O),
        ("Hint", KeyboardKey.H),
        ("Help", KeyboardKey.F1),
        ("Inventory", KeyboardKey.Tab),
        ("InventoryStrip", KeyboardKey.I),
    ];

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
        _ => null,
    };

    private static string Label(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter => "Enter",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => key.ToString(),
    };

    public static KeyBindings From(SettingsStore settings)
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var (action, fallback) in Defaults)
        {
            var name = settings.GetString(SettingsKey(action), fallback.ToString());
            keys[action] = Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != KeyboardKey.Null
                ? key
                : fallback;
        }

        return new KeyBindings(keys);
    }
}
