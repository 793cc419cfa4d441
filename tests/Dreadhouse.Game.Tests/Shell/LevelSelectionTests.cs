/*
 * Runs the level selection scene in a headless engine and checks which levels it opens, which best
 * times it shows and where a click on a level leads. The tests put progress in the session or the
 * settings, load the scene, then step a frame before reading the handler's buttons, locks and
 * texts.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class LevelSelectionTests : GameTest
{
    /// <summary>
    /// The open count is the completed count plus one, capped at ten: 3 completed opens levels 1 to
    /// 4, which hides locks 0 to 2, and 25 opens no more than 10 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(10, 10)]
    [InlineData(25, 10)]
    public void Opens_every_level_up_to_one_past_the_highest_completed(int completed, int open)
    {
        var session = GameScenes.Register(Harness.Engine);
        session.Data.LevelCompleted = completed;

        Harness.LoadScene("LevelSelection");
        Harness.Step();

        var handler = GameObject.FindObjectOfType<LevelSelectionHandler>()!;
        for (var i = 0; i < handler.levelButtons.Length; i++)
        {
            Assert.Equal(i < open, handler.levelButtons[i].Interactable);
        }
        for (var i = 0; i < handler.Locks.Length; i++)
        {
            // Lock i covers level i + 2.
            Assert.Equal(i + 2 > open, handler.Locks[i].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Each_level_shows_its_best_time_on_the_chosen_difficulty_and_the_difficulty_can_be_changed_here()
    {
        var session = GameScenes.Register(Harness.Engine);
        // The two times belong to different difficulties, so changing the difficulty must blank
        // one text and fill the other. Text i is for level i + 1, and 75 seconds reads 1:15.
        session.Data.BestTimes["normal/2"] = 42.4f;
        Harness.Engine.Settings.Set(GameSettings.BestTime(3, Difficulty.Story), 75f);

        Harness.LoadScene("LevelSelection");
        Harness.Step();

        var handler = GameObject.FindObjectOfType<LevelSelectionHandler>()!;
        Assert.Equal("best 0:42", handler.BestTexts[1].Value);
        Assert.Equal("", handler.BestTexts[2].Value);
        Assert.Equal("NORMAL", Harness.Named("Setting difficulty").GetComponent<SettingRow>()!.ValueText!.Value);

        Harness.ClickOn(Harness.Named("Setting difficulty").Transform.Find("Less")!.GameObject);
        Harness.Step();

        Assert.Equal("story", Harness.Engine.Settings.Get(GameSettings.Difficulty));
        Assert.Equal("", handler.BestTexts[1].Value);
        Assert.Equal("best 1:15", handler.BestTexts[2].Value);
    }

    [Fact]
    public void A_locked_level_ignores_the_mouse_and_an_open_one_goes_to_loading()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene("LevelSelection");
        Harness.Step();

        Harness.ClickOn(Harness.Named("Level2"));
        Assert.Equal("LevelSelection", SceneManager.ActiveScene.Name);

        Harness.ClickOn(Harness.Named("Level1"));
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        Assert.Equal(1, GameManager.instance!.LevelSelected);
        Assert.Contains(MonetizationManager.InterstitialAskedLine, Harness.LogTexts);
    }

    [Fact]
    public void Copes_with_fewer_padlocks_than_buttons()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene("LevelSelection");
        var handler = GameObject.FindObjectOfType<LevelSelectionHandler>()!;
        // Nine completed opens ten levels while only two locks remain, so code that took a lock
        // for each opened button would run past the end of the array.
        handler.Gdata.LevelCompleted = 9;
        handler.Locks = handler.Locks[..2];

        Harness.Step();

        Assert.All(handler.levelButtons, b => Assert.True(b.Interactable));
    }
}
