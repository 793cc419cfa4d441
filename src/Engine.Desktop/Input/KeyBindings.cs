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

    public static string SettingsKey(string action) => "Key." + action;

    /// <summary>The name of the key driving a virtual button, as drawn on the buttons it clicks; null for an unbound name.</summary>
    public string? LabelOf(string virtualButton) => virtualButton switch
    {
        "Jump" => Label(Jump),
        "Interact" => Label(Interact),
        "Door" => Label(Door),
        "Rope" => Label(Rope),
        "Cancel" or "Pause" => Label(Cancel),
        _ => null,
    };

    private static string Label(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "Esc",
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
