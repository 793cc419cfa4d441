using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A setting the settings panel offers: the catalogue's setting and its caption.</summary>
public abstract record PlayerSetting(string Label)
{
    public abstract Setting Setting { get; }

    public string Key => Setting.Key;

    public abstract string Shown { get; }

    public void Reset() => Prefs.Reset(Setting);
}

/// <summary>On or off.</summary>
public sealed record SwitchSetting(BoolSetting Switch, string Label) : PlayerSetting(Label)
{
    public override Setting Setting => Switch;

    public bool Value
    {
        get => Prefs.Get(Switch);
        set => Prefs.Set(Switch, value);
    }

    public override string Shown => Value ? "ON" : "OFF";
}

/// <summary>A float between the setting's bounds, changed in fixed steps.</summary>
public sealed record LevelSetting(FloatSetting Level, string Label, float Step, bool Percent) : PlayerSetting(Label)
{
    public override Setting Setting => Level;

    public float Min => Level.Min;

    public float Max => Level.Max;

    public float Value
    {
        get => Prefs.Get(Level);
        set => Prefs.Set(Level, MathF.Round(Level.Clamp(value) / Step) * Step);
    }

    /// <summary>Where the value stands between the bounds, 0 to 1, for a bar.</summary>
    public float Fraction => (Value - Min) / (Max - Min);

    public override string Shown => Percent
        ? MathF.Round(Value * 100f).ToString(CultureInfo.InvariantCulture) + "%"
        : Value.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    public void Nudge(int steps) => Value += steps * Step;
}

/// <summary>One of the setting's choices; 0 in the frame-rate list means no cap.</summary>
public sealed record ChoiceSetting(IntSetting Choice, string Label) : PlayerSetting(Label)
{
    public override Setting Setting => Choice;

    public int Value
    {
        get => Prefs.Get(Choice);
        set => Prefs.Set(Choice, value);
    }

    public override string Shown => Value == 0 ? "NO CAP" : Value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The next or previous choice, stopping at either end.</summary>
    public void Nudge(int steps)
    {
        var choices = Choice.Choices!;
        var index = Math.Clamp(IndexOf(choices, Value) + steps, 0, choices.Count - 1);
        Value = choices[index];
    }

    private static int IndexOf(IReadOnlyList<int> choices, int value)
    {
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == value)
            {
                return i;
            }
        }
        return -1;
    }
}

/// <summary>The difficulty preset, stepped through from the easiest to the hardest; a level takes it as it starts.</summary>
public sealed record DifficultySetting(TextSetting Choice, string Label) : PlayerSetting(Label)
{
    public override Setting Setting => Choice;

    public Difficulty Value
    {
        get => Difficulty.Named(Prefs.Get(Choice));
        set => Prefs.Set(Choice, value.Name);
    }

    public override string Shown => Value.Label;

    /// <summary>The next or previous preset, stopping at either end.</summary>
    public void Nudge(int steps)
    {
        var all = Difficulty.All;
        var index = 0;
        while (index < all.Count && all[index] != Value)
        {
            index++;
        }
        Value = all[Math.Clamp(index + steps, 0, all.Count - 1)];
    }
}

/// <summary>
/// The rows of the settings panel beside the sound and music toggles, over the settings catalogues. A change
/// takes effect where it is heard of: the volumes in the sound manager, the window and keys in the window host,
/// the look in the player rig.
/// </summary>
public static class PlayerSettings
{
    public static readonly LevelSetting MasterVolume = new(GameSettings.MasterVolume, "Master volume", 0.1f, true);
    public static readonly LevelSetting MusicVolume = new(GameSettings.MusicVolume, "Music volume", 0.1f, true);
    public static readonly LevelSetting EffectsVolume = new(GameSettings.EffectsVolume, "Effects volume", 0.1f, true);
    public static readonly SwitchSetting Captions = new(GameSettings.Captions, "Captions");
    public static readonly SwitchSetting Fullscreen = new(EngineSettings.Fullscreen, "Fullscreen");
    public static readonly SwitchSetting VSync = new(EngineSettings.VSync, "Vertical sync");
    public static readonly ChoiceSetting FrameRateCap = new(EngineSettings.FrameRateCap, "Frame-rate cap");
    public static readonly LevelSetting MouseSensitivity = new(EngineSettings.MouseSensitivity, "Mouse sensitivity", 0.1f, false);
    public static readonly SwitchSetting InvertY = new(EngineSettings.InvertY, "Invert mouse Y");

    public static readonly LevelSetting PadLookSensitivity = new(EngineSettings.PadLookSensitivity, "Stick look speed", 0.1f, false);
    public static readonly LevelSetting PadDeadZone = new(EngineSettings.PadDeadZone, "Stick dead zone", 0.05f, true);
    public static readonly SwitchSetting PadInvertY = new(EngineSettings.PadInvertY, "Invert stick Y");

    public static readonly DifficultySetting Difficulty = new(GameSettings.Difficulty, "Difficulty");

    public static IReadOnlyList<PlayerSetting> Audio { get; } = [MasterVolume, MusicVolume, EffectsVolume, Captions];

    /// <summary>The controller panel's rows, under its bindings.</summary>
    public static IReadOnlyList<PlayerSetting> Controller { get; } = [PadLookSensitivity, PadDeadZone, PadInvertY];

    public static IReadOnlyList<PlayerSetting> Display { get; } = [Fullscreen, VSync, FrameRateCap, MouseSensitivity, InvertY];

    /// <summary>Every setting of the panels and every key and controller binding back to its default, and saved.</summary>
    public static void ResetToDefaults()
    {
        foreach (var setting in Audio.Concat(Display).Concat(Controller).Append(Difficulty))
        {
            setting.Reset();
        }
        foreach (var (action, _, _) in KeyBindingSettings.Actions)
        {
            Prefs.Reset(EngineSettings.KeyBinding(action));
        }
        foreach (var (action, _, _) in KeyBindingSettings.PadActions)
        {
            Prefs.Reset(EngineSettings.PadBinding(action));
        }
        Prefs.Save();
    }
}
