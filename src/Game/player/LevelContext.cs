using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The level being played as the player's components read it: its number and its record's items.</summary>
internal static class LevelContext
{
    /// <summary>The selected level, from 1; 0 when no game manager runs (a test scene).</summary>
    public static int LevelSelected => GameManager.instance?.LevelSelected ?? 0;

    /// <summary>The preset the level was started with; the written rules when no level runs.</summary>
    public static Difficulty Difficulty => GamePlayHandler.instance?.Difficulty ?? Difficulty.Normal;

    /// <summary>The current level's record, or null when the scene has none for the selected level.</summary>
    public static Levels? Current
    {
        get
        {
            var levels = GamePlayHandler.instance?.GameLevels;
            var index = LevelSelected - 1;
            return levels is not null && index >= 0 && index < levels.Length ? levels[index] : null;
        }
    }

    /// <summary>The level's first item, its key item; null when the level lays out none.</summary>
    public static GameObject? KeyItem => Current?.ItemInLevel is { Length: > 0 } items ? items[0] : null;

    /// <summary>Whether the key item has been taken; false when the level has none, so nothing depending on it unlocks.</summary>
    public static bool KeyItemTaken => KeyItem is { } key && !key.ActiveInHierarchy;

    public static void CompleteLevel() => GamePlayHandler.instance?.activeEndCam();
}
