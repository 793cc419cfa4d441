using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>How finishing a level moves the player's progress and which level comes next.</summary>
public static class LevelProgress
{
    /// <summary>Settings key of the highest completed level.</summary>
    public const string LevelKey = "Level";

    public const int LevelCount = 10;

    /// <summary>
    /// Records a completed level. Replaying an earlier level never lowers progress; otherwise the
    /// level goes to the settings store and <see cref="GameData.LevelCompleted"/> is read back from it.
    /// </summary>
    public static void RecordCompletion(GameData Gdata, int LevelSelected)
    {
        if (LevelSelected < Gdata.LevelCompleted)
        {
            return;
        }
        Prefs.Set(GameSettings.Level, LevelSelected);
        Gdata.LevelCompleted = Prefs.Get(GameSettings.Level);
        // Flushed now so a crash before the next save cannot take the unlock away.
        Prefs.Save();
    }

    /// <summary>
    /// Moves on from the level just played: after the last level back to level selection (the level
    /// stays at the last), otherwise to the loading screen with the next level.
    /// </summary>
    public static void GoToNextLevel(GameManager manager)
    {
        if (manager.LevelSelected > LevelCount - 1)
        {
            manager.LevelSelected = LevelCount;
            manager.ChangeScene(SceneNames.LevelSelection);
            return;
        }
        manager.ChangeScene(SceneNames.Loading);
        manager.LevelSelected++;
    }
}
