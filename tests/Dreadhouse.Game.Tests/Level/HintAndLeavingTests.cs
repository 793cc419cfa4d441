/*
 * Drives the hint panel and the ways out of a level in the running play scene, through clicks, key
 * presses and stepped frames, then reads the interface, the cash, the saved settings and the
 * active scene. Each test opens its level first, because the panels, the timer and
 * HintHandler.Instance it reads belong to that scene. The hint tests then pause the game through
 * OpenHintPanel before they act.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class HintAndLeavingTests : LevelTest
{
    /// <summary>
    /// Runs on after the click until the time scale is 0, so a test acts on the panel only once the
    /// game is paused.
    /// </summary>
    private void OpenHintPanel()
    {
        Click("HintButton");
        Harness.RunUntil(() => Time.TimeScale == 0f, 200);
    }

    // The hint's map marks where the player stands and which way he faces when the hint shows: east points right, south down.
    [Theory]
    [InlineData(5f, -6f, 90f, 1f, 0f)]
    [InlineData(-10f, 30f, 180f, 0f, -1f)]
    [InlineData(60f, 75f, 270f, -1f, 0f)]
    public void The_hint_map_marks_the_player_and_his_heading_as_the_hint_shows(float x, float z, float heading, float rightward, float upward)
    {
        OpenLevelInPlay(LevelRules.Power, cash: 300);
        var controller = G.Player.GetComponent<CharacterController>()!;
        // The controller is off while the transform jumps, and one step runs with the new pose
        // before the panel pauses the game.
        controller.Enabled = false;
        G.Player.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), Euler.ToQuaternion(new Vector3(0f, heading, 0f)));
        controller.Enabled = true;
        Harness.Step();
        OpenHintPanel();

        Click("HintScoreButton");

        var here = Harness.Named("YouAreHere").GetComponent<RectTransform>()!;
        var map = HintHandler.Instance!.MainImage.RectTransform;
        Assert.True(map.GameObject.ActiveInHierarchy);
        var at = here.Rect;
        // The offset from the picture's middle is scaled by shown width over picture width: a map
        // drawn at half size halves it. Height uses the same factor, so the map must keep its
        // proportions.
        var expected = map.Rect.Center + HintPictures.OnPicture(new Vector3(x, 0f, z)) * map.Rect.Width / HintPictures.Width;
        Assert.InRange(Vector2.Distance(at.Center, expected), 0f, 1.5f);
        // The marker's own up direction, turned by its rotation: heading 90 must give (1, 0),
        // heading 180 (0, -1).
        var tip = Vector3.Transform(Vector3.UnitY, here.Transform.Rotation);
        Assert.Equal(rightward, tip.X, 2);
        Assert.Equal(upward, tip.Y, 2);
        // On the plan, even from beyond its edge.
        Assert.True(at.X >= map.Rect.X && at.XMax <= map.Rect.XMax && at.Y >= map.Rect.Y && at.YMax <= map.Rect.YMax);
    }

    /// <summary>
    /// One coin short is refused and costs nothing; exactly 300 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(299, false, 299)]
    [InlineData(300, true, 0)]
    [InlineData(1000, true, 700)]
    public void The_hint_costs_three_hundred_coins(int cash, bool bought, int left)
    {
        OpenLevelInPlay(3, cash);
        OpenHintPanel();

        Click("HintScoreButton");

        Assert.Equal(left, Session.Data.Cash);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.CoinsGamePlayText.Value);
        Assert.Equal(!bought, Ui.NoCoinText.ActiveSelf);
        Assert.Equal(!bought, Logged("No Enough Coins"));
        var hints = HintHandler.Instance!;
        Assert.Equal(bought, hints.HintSHownText.GameObject.ActiveSelf);
        Assert.Equal(!bought, hints.HintScoreButton.ActiveSelf);
        if (bought)
        {
            // Hints count from zero, so level 3 has index 2.
            Assert.Equal(hints.Hints[2], hints.HintSHownText.Value);
            Assert.Contains("\"Cash\":" + left, Harness.Engine.Settings.GetString("GameData"));
        }
        else
        {
            // A refused purchase must leave no save at all, not merely an unchanged one.
            Assert.False(Harness.Engine.Settings.HasKey("GameData"));
        }
    }

    [Fact]
    public void A_video_watched_with_the_hint_panel_open_reveals_the_hint_and_gives_no_time()
    {
        OpenLevelInPlay(5);
        OpenHintPanel();
        // Read after the pause, so the countdown cannot account for a difference.
        var left = Timer.timeLeft;

        HintHandler.Instance!.RewardedVideoChecker();

        Assert.True(HintHandler.Instance.HintSHownText.GameObject.ActiveSelf);
        Assert.Equal(left, Timer.timeLeft);
        Assert.False(Logged("Watch Video Successfully"));
    }

    /// <summary>
    /// Level 9 selects 10 and loads it; level 10 has no successor, so the selection stays at 10.
    /// </summary>
    [Theory]
    [InlineData(9, "Loading", 10)]
    [InlineData(10, "LevelSelection", 10)]
    public void Next_level_moves_on_and_after_the_last_goes_back_to_the_choice(int level, string scene, int selected)
    {
        OpenLevelInPlay(level);

        Ui.OnNextLevel();
        Harness.Step();

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(selected, GameManager.instance!.LevelSelected);
    }

    [Fact]
    public void Restart_from_the_pause_panel_plays_the_same_level_again_at_full_speed()
    {
        OpenLevelInPlay(6);
        Harness.Press("Pause");
        // Counted in real seconds, since game time stops during this wait.
        Harness.RunRealSeconds(1.25f + 0.8f);
        Assert.Equal(0f, Time.TimeScale);

        Click("Restart");
        Harness.Step();

        // Once for the first opening, once for the restart.
        Assert.Equal(2, Count("scene loaded: GamePlay"));
        Assert.Equal(6, GameManager.instance!.LevelSelected);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.True(Logged("6           SelecTed Level "));
        Assert.NotNull(UIManager.Instance);
        Assert.True(UIManager.Instance!.ObjectivePannel.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_button_of_the_time_up_panel_leaves_the_level_at_full_speed()
    {
        OpenLevelInPlay(1);
        // Leaves one second on the clock, so time runs out within the wait below.
        Timer.timeLeft = 1f;
        Harness.RunUntil(() => Time.TimeScale == 0f, 500);

        Harness.ClickOn(Ui.WatchVideoPannel.GetComponent<WatchVideos>()!.Home);
        Harness.Step();

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }
}
