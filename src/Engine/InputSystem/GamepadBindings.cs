namespace Dreadhouse.Engine;

/// <summary>
/// Which controller button takes which action in play, from the settings ("Pad.Jump" = "RightBumper", named as in
/// <see cref="KeyBindingSettings.PadButtons"/>; a missing, unknown or reserved name falls back to the default), the
/// sticks' dead zone, and the glyphs the key badges show while the controller is in use.
/// </summary>
public sealed class GamepadBindings
{
    private static readonly Dictionary<string, string> Glyphs = new(StringComparer.Ordinal)
    {
        ["LeftBumper"] = "LB",
        ["RightBumper"] = "RB",
        ["LeftTrigger"] = "LT",
        ["RightTrigger"] = "RT",
        ["LeftStick"] = "L3",
        ["RightStick"] = "R3",
        ["DpadUp"] = "D\u2191",
        ["DpadDown"] = "D\u2193",
        ["DpadLeft"] = "D\u2190",
        ["DpadRight"] = "D\u2192",
    };

    private readonly Dictionary<string, string> _labels = new(StringComparer.Ordinal);

    private GamepadBindings((string Action, string Button)[] play, float deadZone)
    {
        Play = play;
        DeadZone = deadZone;
        foreach (var (action, button) in play)
        {
            _labels[action] = Glyph(button);
        }
        // The buttons with a fixed job. "Submit" has none: with a controller the focus shows, and A presses the focused control.
        _labels["Pause"] = Glyph(KeyBindingSettings.PadPauseButton);
        _labels["Cancel"] = Glyph("B");
        _labels["Fire"] = Glyph("RightTrigger");
    }

    /// <summary>Each action of <see cref="KeyBindingSettings.PadActions"/> with the button that takes it in play.</summary>
    public (string Action, string Button)[] Play { get; }

    /// <summary>How far a stick leans before it counts, 0 to 1.</summary>
    public float DeadZone { get; }

    /// <summary>The glyph of the controller button that drives a virtual button; null for one the controller does not drive.</summary>
    public string? LabelOf(string virtualButton) => _labels.GetValueOrDefault(virtualButton);

    /// <summary>A button's name as its badge shows it: the face buttons by their letter, the rest by their short names.</summary>
    public static string Glyph(string button) => Glyphs.GetValueOrDefault(button, button);

    public static GamepadBindings From(SettingsStore settings)
    {
        var play = KeyBindingSettings.PadActions.Select(a =>
        {
            var stored = settings.Get(EngineSettings.PadBinding(a.Action));
            return (a.Action, stored.Length > 0 && !KeyBindingSettings.IsPadReserved(stored) ? stored : a.DefaultButton);
        });
        return new GamepadBindings([.. play], settings.Get(EngineSettings.PadDeadZone));
    }
}
