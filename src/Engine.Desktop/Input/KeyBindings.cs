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

    // Walking drives the two axes rather than buttons, and has no key to show on a button.
    private static readonly HashSet<string> Walking = new(StringComparer.Ordinal) { "MoveLeft", "MoveRight", "MoveForward", "MoveBack" };

    // Fed by the mapper itself: Esc cancels and pauses, the pause key pauses too, and Enter on the keypad submits as well.
    private static readonly HashSet<string> FedApart = new(StringComparer.Ordinal) { "Cancel", "Pause", "Submit" };

    // The key badges' text by virtual button, made once: the badges are drawn every frame.
    private readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal);

    // No button shows the walk's keys, but the help texts name them.
    private readonly Dictionary<string, string> _walkLabels = new(StringComparer.Ordinal);

    private KeyBindings(Dictionary<string, KeyboardKey> keys)
    {
        foreach (var (action, key) in keys)
        {
            if (Walking.Contains(action))
            {
                _walkLabels[action] = Label(key);
            }
            else
            {
                _labels[action] = Label(key);
            }
        }
        _labels["Pause"] = _labels["Cancel"];
        MoveLeft = keys["MoveLeft"];
        MoveRight = keys["MoveRight"];
        MoveForward = keys["MoveForward"];
        MoveBack = keys["MoveBack"];
        Jump = keys["Jump"];
        Cancel = keys["Cancel"];
        Pause = keys["Pause"];
        Submit = keys["Submit"];
        Buttons = [.. Defaults.Where(d => !Walking.Contains(d.Action) && !FedApart.Contains(d.Action)).Select(d => (d.Action, keys[d.Action]))];
    }

    public KeyboardKey MoveLeft { get; }

    public KeyboardKey MoveRight { get; }

    public KeyboardKey MoveForward { get; }

    public KeyboardKey MoveBack { get; }

    public KeyboardKey Jump { get; }

    public KeyboardKey Cancel { get; }

    /// <summary>A second pause key beside <see cref="Cancel"/>.</summary>
    public KeyboardKey Pause { get; }

    public KeyboardKey Submit { get; }

    /// <summary>
    /// Every other action as a virtual button of its own name, held while its key is: "Jump", "Interact", the
    /// inventory's, "Context1" to "Context4" (the context buttons in the order shown), "Sprint", "View", ...
    /// </summary>
    public (string Button, KeyboardKey Key)[] Buttons { get; }

    /// <summary>The name of the key driving a virtual button, as drawn on the buttons it clicks; null for an unbound name.</summary>
    public string? LabelOf(string virtualButton) => _labels.GetValueOrDefault(virtualButton);

    /// <summary>The name of the key bound to any action, the walk's included, for texts that name it; null for an unbound name.</summary>
    public string? NameOf(string action) => LabelOf(action) ?? _walkLabels.GetValueOrDefault(action);

    private static string Label(KeyboardKey key) => KeyBindingSettings.KeyLabel(key.ToString());

    public static KeyBindings From(SettingsStore settings)
    {
        var keys = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var (action, fallback) in Defaults)
        {
            var stored = settings.Get(EngineSettings.KeyBinding(action));
            var name = stored.Length > 0 ? stored : fallback.ToString();
            // A key with a fixed job (Esc, the arrows, the digits, ...) is never taken from its job by a stored binding.
            var reserved = KeyBindingSettings.IsReserved(name) && name != fallback.ToString();
            keys[action] = !reserved && Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && Enum.IsDefined(key) && key != KeyboardKey.Null
                ? key
                : fallback;
        }

        return new KeyBindings(keys);
    }
}
