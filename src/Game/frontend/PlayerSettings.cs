using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A setting the settings panel offers: its settings key, its caption and its default.</summary>
public abstract record PlayerSetting(string Key, string Label)
{
    public abstract string Shown { get; }

    public abstract void Reset();
}

/// <summary>On or off, kept as the integer 1 or 0.</summary>
public sealed record SwitchSetting(string Key, string Label, bool Default) : PlayerSetting(Key, Label)
{
    public bool Value
    {
        get => Prefs.GetInt(Key, Default ? 1 : 0) != 0;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    public override string Shown => Value ? "ON" : "OFF";

    public override void Reset() => Prefs.DeleteKey(Key);
}

/// <summary>A float between two bounds, changed in fixed steps; a stored value out of range reads as the nearest bound.</summary>
public sealed record LevelSetting(string Key, string Label, float Default, float Min, float Max, float Step, bool Percent) : PlayerSetting(Key, Label)
{
    public float Value
    {
        get
        {
            var stored = Prefs.GetFloat(Key, Default);
            return float.IsFinite(stored) ? Math.Clamp(stored, Min, Max) : Default;
        }
        set => Prefs.SetFloat(Key, MathF.Round(Math.Clamp(value, Min, Max) / Step) * Step);
    }

    /// <summary>Where the value stands between the bounds, 0 to 1, for a bar.</summary>
    public float Fraction => (Value - Min) / (Max - Min);

    public override string Shown => Percent
        ? MathF.Round(Value * 100f).ToString(CultureInfo.InvariantCulture) + "%"
        : Value.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    public void Nudge(int steps) => Value += steps * Step;

    public override void Reset() => Prefs.DeleteKey(Key);
}

/// <summary>One of a list of integers; 0 in the frame-rate list means no cap.</summary>
public sealed record ChoiceSetting(string Key, string Label, int Default, int[] Choices) : PlayerSetting(Key, Label)
{
    public int Value
    {
        get
        {
            var stored = Prefs.GetInt(Key, Default);
            return Array.IndexOf(Choices, stored) >= 0 ? stored : Default;
        }
        set => Prefs.SetInt(Key, value);
    }

    public override string Shown => Value == 0 ? "NO CAP" : Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next or previous choice, stopping at either end.</summary>
    public void Nudge(int steps)
    {
        var index = Math.Clamp(Array.IndexOf(Choices, Value) + steps, 0, Choices.Length - 1);
        Value = Choices[index];
    }

    public override void Reset() => Prefs.DeleteKey(Key);
}

/// <summary>
/// The settings a desktop player expects beside the sound and music toggles. All live in the settings store;
/// the audio ones are applied here, the window and key ones by the window host, the look ones by the player rig.
/// </summary>
public static class PlayerSettings
{
    public static readonly LevelSetting MasterVolume = new("volume_master", "Master volume", 1f, 0f, 1f, 0.1f, true);
    public static readonly LevelSetting MusicVolume = new("volume_music", "Music volume", 0.8f, 0f, 1f, 0.1f, true);
    public static readonly LevelSetting EffectsVolume = new("volume_effects", "Effects volume", 1f, 0f, 1f, 0.1f, true);
    public static readonly SwitchSetting Captions = new(CaptionSettings.Key, "Captions", true);
    public static readonly SwitchSetting Fullscreen = new(WindowSettings.Fullscreen, "Fullscreen", false);
    public static readonly SwitchSetting VSync = new(WindowSettings.VSync, "Vertical sync", true);
    public static readonly ChoiceSetting FrameRateCap = new(WindowSettings.FrameRateCap, "Frame-rate cap", WindowSettings.DefaultFrameRateCap, [30, 60, 90, 120, 144, 165, 240, 0]);
    public static readonly LevelSetting MouseSensitivity = new(FirstPersonController.SensitivityKey, "Mouse sensitivity", 1f, 0.1f, 5f, 0.1f, false);
    public static readonly SwitchSetting InvertY = new(FirstPersonController.InvertKey, "Invert mouse Y", false);

    public static IReadOnlyList<PlayerSetting> Audio { get; } = [MasterVolume, MusicVolume, EffectsVolume, Captions];

    public static IReadOnlyList<PlayerSetting> Display { get; } = [Fullscreen, VSync, FrameRateCap, MouseSensitivity, InvertY];

    /// <summary>Puts the volumes on the engine's output and the sound manager's two sources.</summary>
    public static void ApplyAudio()
    {
        AudioListener.Volume = MasterVolume.Value;
        if (SoundManager.Instance is { } sound)
        {
            sound.MusicVolume = MusicVolume.Value;
            sound.EffectsVolume = EffectsVolume.Value;
        }
    }

    /// <summary>Every setting of the panel and every key binding back to its default, applied at once and saved.</summary>
    public static void ResetToDefaults()
    {
        foreach (var setting in Audio.Concat(Display))
        {
            setting.Reset();
        }
        foreach (var (action, _, _) in KeyBindingSettings.Actions)
        {
            Prefs.DeleteKey(KeyBindingSettings.SettingsKey(action));
        }
        ApplyAudio();
        Prefs.Save();
    }
}
