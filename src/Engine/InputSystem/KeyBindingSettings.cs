namespace Dreadhouse.Engine;

/// <summary>
/// The actions a player may put on other keys. Each binding is the settings key "Key." + action holding a
/// key's name as the window host names keys ("Space", "E", "F1", "LeftShift"); a missing or unknown name
/// means the default. A settings screen writes them, the host applies them at once.
/// </summary>
public static class KeyBindingSettings
{
    /// <summary>The key that always pauses and cancels (besides the pause binding); it also ends a key capture.</summary>
    public const string CancelKey = "Escape";

    /// <summary>Every rebindable action in the order a settings screen lists them, with its label and default key.</summary>
    public static readonly IReadOnlyList<(string Action, string Label, string DefaultKey)> Actions =
    [
        ("MoveForward", "Walk forward", "W"),
        ("MoveBack", "Walk back", "S"),
        ("MoveLeft", "Step left", "A"),
        ("MoveRight", "Step right", "D"),
        ("Jump", "Jump", "Space"),
        ("Interact", "Interact", "E"),
        ("Door", "Door", "F"),
        ("Rope", "Rope", "R"),
        ("Pause", "Pause (also Esc)", "P"),
        ("InventoryStrip", "Inventory strip", "I"),
        ("Inventory", "Inventory pop-up", "Tab"),
        ("Objective", "Objective", "O"),
        ("Hint", "Hint", "H"),
        ("Help", "Help", "F1"),
    ];

    // Keys with a fixed job: Esc pauses and cancels, the arrows always walk, the digits press context buttons
    // and the PIN pad, Enter confirms (and with Alt toggles fullscreen), F3 shows frame timings, F11 fullscreen.
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        CancelKey, "Up", "Down", "Left", "Right", "Enter", "KpEnter", "F3", "F11",
        "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine",
    };

    /// <summary>
    /// The actions a controller button takes in play, in the order a settings screen lists them, with the button
    /// each has by default, named as the window host names controller buttons ("A", "LeftBumper", "DpadUp").
    /// The newest context button and the others in their order come first, as the face buttons show them.
    /// </summary>
    public static readonly IReadOnlyList<(string Action, string Label, string DefaultButton)> PadActions =
    [
        ("Interact", "Newest button", "A"),
        ("Context1", "First other button", "X"),
        ("Context2", "Second other button", "Y"),
        ("Context3", "Third other button", "B"),
        ("Jump", "Jump", "RightBumper"),
        ("Inventory", "Inventory pop-up", "LeftBumper"),
        ("Objective", "Objective", "Back"),
        ("Hint", "Hint", "DpadUp"),
        ("InventoryStrip", "Inventory strip", "DpadDown"),
        ("Help", "Help", "DpadLeft"),
        ("Sprint", "Sprint", "LeftStick"),
        ("View", "View", "RightStick"),
    ];

    /// <summary>Every controller button a binding may name; Start pauses and the triggers fire, whatever the bindings say.</summary>
    public static readonly IReadOnlyList<string> PadButtons =
    [
        "A", "B", "X", "Y", "LeftBumper", "RightBumper", "Back", "LeftStick", "RightStick", "DpadUp", "DpadDown", "DpadLeft", "DpadRight",
        PadPauseButton, "LeftTrigger", "RightTrigger",
    ];

    /// <summary>The controller's pause button, which also resumes and never takes another job.</summary>
    public const string PadPauseButton = "Start";

    /// <summary>
    /// The virtual button down for the frame the controller in use went away (unplugged, its battery flat): a level
    /// pauses then, as it does when the window loses the focus.
    /// </summary>
    public const string PadLost = "PadLost";

    public static string SettingsKey(string action) => "Key." + action;

    /// <summary>A key's name as the player reads it: "Esc", "Shift", "1" rather than the host's "Escape", "LeftShift", "One".</summary>
    public static string KeyLabel(string keyName) => keyName switch
    {
        CancelKey => "Esc",
        "LeftShift" or "RightShift" => "Shift",
        "Zero" => "0",
        "One" => "1",
        "Two" => "2",
        "Three" => "3",
        "Four" => "4",
        "Five" => "5",
        "Six" => "6",
        "Seven" => "7",
        "Eight" => "8",
        "Nine" => "9",
        _ => keyName,
    };

    /// <summary>The label of an action's default key, or null for an action that is not rebindable.</summary>
    public static string? DefaultLabel(string action)
    {
        foreach (var (name, _, key) in Actions)
        {
            if (name == action)
            {
                return KeyLabel(key);
            }
        }
        return action == "Cancel" ? KeyLabel(CancelKey) : null;
    }

    public static string PadSettingsKey(string action) => "Pad." + action;

    /// <summary>True for a controller button with a fixed job (Start and the triggers) or no button at all.</summary>
    public static bool IsPadReserved(string button) =>
        button is PadPauseButton or "LeftTrigger" or "RightTrigger" || !PadButtons.Contains(button);

    /// <summary>True for a key with a fixed job that no action may take.</summary>
    public static bool IsReserved(string key) => Reserved.Contains(key);
}
