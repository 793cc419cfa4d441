using System.Collections.Concurrent;

namespace Dreadhouse.Engine;

/// <summary>
/// The settings the engine and its window host read, with their defaults and bounds. The game lists its own in
/// its catalogue beside these; every typed setting is read through the store, which clamps it.
/// </summary>
public static class EngineSettings
{
    public static readonly BoolSetting VSync = new(WindowSettings.VSync, true);

    public static readonly IntSetting FrameRateCap = new(WindowSettings.FrameRateCap, WindowSettings.DefaultFrameRateCap, [30, 60, 90, 120, 144, 165, 240, 0]);

    public static readonly BoolSetting Fullscreen = new(WindowSettings.Fullscreen, false);

    /// <summary>Turn per unit of mouse movement, as a multiple of the rig's own.</summary>
    public static readonly FloatSetting MouseSensitivity = new(FirstPersonController.SensitivityKey, 1f, 0.1f, 5f);

    public static readonly BoolSetting InvertY = new(FirstPersonController.InvertKey, false);

    /// <summary>How fast the right stick turns the view, as a multiple of the rig's own; the stick's own, apart from the mouse's.</summary>
    public static readonly FloatSetting PadLookSensitivity = new(FirstPersonController.PadSensitivityKey, 1f, 0.1f, 5f);

    public static readonly BoolSetting PadInvertY = new(FirstPersonController.PadInvertKey, false);

    /// <summary>How far a stick must lean (0 to 1) before it counts: worn sticks rest a little off centre.</summary>
    public static readonly FloatSetting PadDeadZone = new("pad_dead_zone", 0.2f, 0.05f, 0.6f);

    /// <summary>The installation's identifier, which the game logs in with: losing it loses the player's account.</summary>
    public static readonly TextSetting DeviceId = new(Device.UniqueIdentifierKey, "", 256);

    private static readonly ConcurrentDictionary<string, TextSetting> Bindings = new(
        KeyBindingSettings.Actions.Select(a => KeyValuePair.Create(a.Action, new TextSetting(KeyBindingSettings.SettingsKey(a.Action), a.DefaultKey, 64))),
        StringComparer.Ordinal);

    /// <summary>
    /// The key bound to an action: its default is the one in <see cref="KeyBindingSettings.Actions"/>, or none for
    /// an action a host binds by itself.
    /// </summary>
    public static TextSetting KeyBinding(string action) =>
        Bindings.GetOrAdd(action, static a => new TextSetting(KeyBindingSettings.SettingsKey(a), "", 64));

    private static readonly ConcurrentDictionary<string, TextSetting> PadBindings = new(
        KeyBindingSettings.PadActions.Select(a => KeyValuePair.Create(a.Action, new TextSetting(KeyBindingSettings.PadSettingsKey(a.Action), a.DefaultButton, 64))),
        StringComparer.Ordinal);

    /// <summary>The controller button bound to an action in play: its default is the one in <see cref="KeyBindingSettings.PadActions"/>, or none.</summary>
    public static TextSetting PadBinding(string action) =>
        PadBindings.GetOrAdd(action, static a => new TextSetting(KeyBindingSettings.PadSettingsKey(a), "", 64));

    /// <summary>True when a change to <paramref name="key"/> concerns the window: its mode, pace, key or controller bindings.</summary>
    public static bool ConcernsWindow(string key) =>
        key == VSync.Key || key == FrameRateCap.Key || key == Fullscreen.Key || key == PadDeadZone.Key
        || key.StartsWith(KeyBindingSettings.SettingsKey(""), StringComparison.Ordinal)
        || key.StartsWith(KeyBindingSettings.PadSettingsKey(""), StringComparison.Ordinal);
}
