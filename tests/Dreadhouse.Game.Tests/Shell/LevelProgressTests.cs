/*
 * Covers the two steps after a won level: RecordCompletion raises the record and stores the level
 * under "Level", and GoToNextLevel picks the next level and scene. Both work on the objects passed
 * to them, so the tests need only an almost empty scene.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class LevelProgressTests : GameTest
{
    /// <summary>
    /// The level is written when the one played is at least the highest completed: 2 after 5 writes
    /// nothing, 5 after 5 writes 5 again, and 6 after 5 raises both values.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 5, false)] // replaying an earlier level
    [InlineData(5, 5, 5, true)]  // replaying the current one writes it again
    [InlineData(5, 6, 6, true)]
    [InlineData(0, 1, 1, true)]
    public void Completion_never_lowers_progress(int completed, int played, int expected, bool writes)
    {
        Harness.LoadScene("Empty", () => { });
        var data = new GameData { LevelCompleted = completed };

        LevelProgress.RecordCompletion(data, played);

        Assert.Equal(expected, data.LevelCompleted);
        Assert.Equal(writes, Prefs.HasKey("Level"));
        if (writes)
        {
            Assert.Equal(played, Prefs.GetInt("Level"));
        }
    }

    [Fact]
    public void Completion_overwrites_a_corrupt_stored_level()
    {
        Harness.LoadScene("Empty", () => { });
        // Text under a key that is read as a number; the new level has to replace it without
        // failing.
        Prefs.SetString("Level", "not a number");
        var data = new GameData { LevelCompleted = 3 };

        LevelProgress.RecordCompletion(data, 4);

        Assert.Equal(4, data.LevelCompleted);
        Assert.Equal(4, Prefs.GetInt("Level"));
    }

    /// <summary>
    /// After level 9 the choice becomes 10 and loading starts. After 10, the last, the choice stays
    /// at 10 and the selection screen opens.
    /// </summary>
    [Theory]
    [InlineData(9, "Loading", 10)]
    [InlineData(10, "LevelSelection", 10)]
    [InlineData(1, "Loading", 2)]
    public void Next_level_after_the_last_goes_back_to_selection(int playing, string scene, int selected)
    {
        Harness.Engine.Scenes.Register("Loading", () => { });
        Harness.Engine.Scenes.Register("LevelSelection", () => { });
        Harness.LoadScene("GamePlay", () => new GameObject("GameManager").AddComponent<GameManager>());
        GameManager.instance!.LevelSelected = playing;

        LevelProgress.GoToNextLevel(GameManager.instance);
        // The scene change takes effect in the next frame.
        Harness.Step();

        Assert.Equal(selected, GameManager.instance.LevelSelected);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
    }
}
