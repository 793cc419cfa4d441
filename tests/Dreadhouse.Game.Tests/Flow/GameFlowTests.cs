/*
 * Walks the registered scenes as a player would and checks their order through the "scene loaded"
 * log lines. Each test first calls GameScenes.Register, which must come before a scene is loaded,
 * then loads a scene and drives it by clicks, key presses and elapsed time. The longest test
 * follows one session from splash to level and back, and checks that the same data record survives
 * every change. Others cover a direct start level, its permitted range, and the hand-over of
 * backend replies to the frame loop.
 */
using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class GameFlowTests : GameTest
{
    /// <summary>
    /// The query runs again at each use, so every assertion sees the log as it stands at that
    /// moment.
    /// </summary>
    private IEnumerable<string> SceneChanges => Harness.LogTexts.Where(t => t.StartsWith("scene loaded: ", StringComparison.Ordinal));

    [Fact]
    public void Splash_to_menu_to_a_level_and_back_to_the_menu()
    {
        var session = GameScenes.Register(Harness.Engine);
        session.Data.LevelCompleted = 2;
        session.Data.Cash = 250;
        Harness.LoadScene(Harness.Engine.Scenes.FirstScene!);

        // The two waits bracket the splash's length: at 4.9 s it is still showing, and at 5.1 s
        // the menu has replaced it.
        Harness.RunSeconds(4.9f);
        Assert.Equal(["scene loaded: Splash"], SceneChanges);
        Harness.RunSeconds(0.2f);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal("250", Harness.Named("CoinsText").GetComponent<Text>()!.Value);
        Assert.Contains(Harness.Audio().Active, v => v.Clip == AudioClipsSource.Instance!.MainMenuClip && v.Loop);

        // The first start shows the notice over the menu; the play button is behind it until it is confirmed.
        Harness.ClickOn(Harness.Named("PlayButton"));
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Harness.ClickOn(Harness.Named("ConfirmNoticeButton"));
        Harness.ClickOn(Harness.Named("PlayButton"));
        Assert.Equal("LevelSelection", SceneManager.ActiveScene.Name);

        Harness.ClickOn(Harness.Named("Level3"));
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);
        Assert.Equal(3, GameManager.instance!.LevelSelected);

        // The loading screen moves on by itself, so the test waits for the scene name and fails if
        // it never comes.
        Harness.RunUntil(() => SceneManager.ActiveScene.Name == "GamePlay", 60);
        Harness.Step();
        Assert.Contains("3           SelecTed Level ", Harness.LogTexts);

        // Esc brings the pause panel in; its main-menu button leads out of the level.
        Harness.Press("Pause");
        // The wait is in real time because a paused game's own clock cannot be relied on to bring
        // the panel in.
        Harness.RunRealSeconds(2.1f);
        Harness.ClickOn(Harness.Named("MainMenu"));
        Assert.Equal(
            ["scene loaded: Splash", "scene loaded: MainMenu", "scene loaded: LevelSelection", "scene loaded: Loading", "scene loaded: GamePlay", "scene loaded: MainMenu"],
            SceneChanges);
        Assert.Equal(5, Harness.LogTexts.Count(t => t == "Button click     PlayEffect"));
        Assert.Contains(MonetizationManager.InterstitialAskedLine, Harness.LogTexts);
        // One manager and one record for the whole run; the menu's own copy goes at the end of its first frame.
        Harness.Step();
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
        Assert.Same(session.Data, GameManager.instance.Gdata);
        Assert.Same(session.Data, GameObject.FindObjectsOfType<GameManager>()[0].Gdata);
    }

    [Fact]
    public void A_start_level_opens_that_level_through_the_loading_screen()
    {
        GameScenes.Register(Harness.Engine, startLevel: 7);
        // LoadFirstScene follows the choice made at registration, so with a start level the
        // splash, menu and level selection are all skipped.
        Harness.Engine.LoadFirstScene();

        Harness.RunUntil(() => SceneManager.ActiveScene.Name == "GamePlay", 60);
        Harness.Step();

        Assert.Equal(["scene loaded: Loading", "scene loaded: GamePlay"], SceneChanges);
        Assert.Equal(7, GameManager.instance!.LevelSelected);
        Assert.Contains("7           SelecTed Level ", Harness.LogTexts);
    }

    /// <summary>
    /// The values lie just outside either end of the range 1 to 10. The refusal comes from Register
    /// itself, before any scene is loaded.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_start_level_out_of_range_is_refused(int level)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameScenes.Register(Harness.Engine, level));

        Assert.Contains("1 to 10", error.Message);
    }

    [Fact]
    public async Task Backend_replies_run_in_the_next_frame_not_where_they_arrive()
    {
        GameScenes.Register(Harness.Engine);
        // Thread ids are positive, so -1 can only mean that the callback has not run yet.
        var ranOn = -1;

        // The reply is handed over from a pool thread, as a network answer would be. Once the
        // await returns the dispatcher has taken it, yet it must still be waiting.
        await Task.Run(() => PlayFabSettings.Dispatcher(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        Harness.Step();

        // No await lies between the step and this line, so both run on one thread. A match shows
        // that the callback ran inside Step.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void The_back_button_returns_to_the_menu()
    {
        GameScenes.Register(Harness.Engine);
        // The scene is loaded directly, without passing through the menu, so the button cannot
        // depend on where the player came from.
        Harness.LoadScene("LevelSelection");
        Harness.Step();

        Harness.ClickOn(Harness.Named("BackButton"));

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
    }
}
