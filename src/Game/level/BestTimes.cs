using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The best time from control to the win, per level and difficulty preset: kept in the settings file and in the
/// player's record, and read as the better of the two, so a record from another machine or a reinstalled game's
/// file both count.
/// </summary>
public static class BestTimes
{
    /// <summary>Longest time taken in, in seconds: no level lasts anywhere near a day.</summary>
    public const float Longest = 86400f;

    private static readonly FloatSetting[] Settings = MakeSettings();

    /// <summary>The record's key of a level on a preset: "story/2".</summary>
    public static string Key(int level, Difficulty preset) => preset.Name + "/" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The settings file's entry of a level on a preset.</summary>
    public static FloatSetting Setting(int level, Difficulty preset) => Settings[Index(level, preset)];

    /// <summary>The best time, or null when the level was never won on the preset.</summary>
    public static float? Of(GameData data, int level, Difficulty preset)
    {
        if (level < 1 || level > LevelProgress.LevelCount)
        {
            return null;
        }
        var kept = Prefs.Get(Setting(level, preset));
        var recorded = data.BestTimes.TryGetValue(Key(level, preset), out var r) && Valid(r) ? r : 0f;
        return Better(kept, recorded) is > 0f and var best ? best : null;
    }

    /// <summary>Records a win after <paramref name="seconds"/>; true when it beats (or is) the first best time.</summary>
    public static bool Record(GameData data, int level, Difficulty preset, float seconds)
    {
        if (level < 1 || level > LevelProgress.LevelCount || !Valid(seconds))
        {
            return false;
        }
        var before = Of(data, level, preset);
        var isNew = before is not { } old || seconds < old;
        var best = isNew ? seconds : before!.Value;
        Prefs.Set(Setting(level, preset), best);
        data.BestTimes[Key(level, preset)] = best;
        return isNew;
    }

    /// <summary>Takes a saved record's best times into the live one: the better of the two for each, unknown or impossible entries left out.</summary>
    public static void Merge(GameData live, GameData saved)
    {
        foreach (var (key, seconds) in saved.BestTimes)
        {
            if (!IsKey(key) || !Valid(seconds))
            {
                Log.Warning($"the saved record's best time '{key}' of {seconds.ToString(CultureInfo.InvariantCulture)} s is not one the game keeps; it was ignored");
                continue;
            }
            live.BestTimes[key] = Better(live.BestTimes.TryGetValue(key, out var mine) && Valid(mine) ? mine : 0f, seconds);
        }
    }

    /// <summary>"0:42" — minutes and whole seconds.</summary>
    public static string Shown(float seconds)
    {
        var whole = (int)MathF.Floor(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static bool Valid(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= Longest;

    // The shorter of two times, 0 meaning none.
    private static float Better(float a, float b) => a <= 0f ? b : b <= 0f ? a : MathF.Min(a, b);

    private static bool IsKey(string key)
    {
        foreach (var preset in Difficulty.All)
        {
            for (var level = 1; level <= LevelProgress.LevelCount; level++)
            {
                if (key == Key(level, preset))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static int Index(int level, Difficulty preset)
    {
        var p = 0;
        while (Difficulty.All[p] != preset)
        {
            p++;
        }
        return p * LevelProgress.LevelCount + level - 1;
    }

    private static FloatSetting[] MakeSettings()
    {
        var settings = new FloatSetting[Difficulty.All.Count * LevelProgress.LevelCount];
        foreach (var preset in Difficulty.All)
        {
            for (var level = 1; level <= LevelProgress.LevelCount; level++)
            {
                settings[Index(level, preset)] = new FloatSetting("best_time_" + preset.Name + "_" + level.ToString(CultureInfo.InvariantCulture), 0f, 0f, Longest);
            }
        }
        return settings;
    }
}
