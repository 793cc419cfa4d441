/*
 * Follows a level from the call that wins or loses it to the panel that closes it, checking waits,
 * cameras, coins and what is saved. G.activeEndCam starts a won ending: the win is paid and stored
 * at that moment, and the complete panel comes in later and only shows the total. Losses go
 * through the Ui events or the failed panel and must leave coins and progress alone. Several tests
 * set Record.EndCam to null, which brings the complete panel in without the ending's wait. The
 * timings are exact, so many runs add a Frame or two to step past a boundary.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class EndingTests : LevelTest
{
    /// <summary>
    /// Level 1 adds up its first shot, the switch and the closing 2.5 seconds to 9.7 seconds of
    /// game time. Levels 4, 5, 6 and 10 wait partly in real time, which the time scale does not
    /// stretch.
    /// </summary>
    public static TheoryData<int, float, float> Endings => new()
    {
        // level, seconds of real time, then seconds of game time, from the end camera to the complete panel
        { 1, 0f, 5.6f + 1.6f + 2.5f },
        { 2, 0f, 3.2f + 2.5f },
        { 3, 0f, 5.2f + 2.5f },
        { 4, 4f, 2.5f },
        { 5, 4f, 2.5f },
        { 6, 4f, 2.5f },
        { 7, 0f, 2.5f },
        { 9, 0f, 2.5f },
        { 10, 9f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_ending_waits_its_own_real_and_game_time(int level, float real, float game)
    {
        OpenLevelInPlay(level);
        // At half speed the two kinds of wait come apart: real seconds count once, game seconds twice.
        Time.TimeScale = 0.5f;
        // Read on the unscaled clock, since the scaled one runs at half speed here and would hide
        // the difference between the two waits.
        var start = Harness.Engine.Time.UnscaledTimeExact;

        G.activeEndCam();
        Assert.True(Logged("End Cam wala"));
        Assert.True(Record.EndCam!.ActiveSelf);
        Assert.True(Ui.levelCompleted);
        Assert.False(G.TouchControlsMain.ActiveSelf);
        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 5_000);

        // Level 4 takes 4 + 2.5 * 2 = 9 real seconds, and level 1 takes 9.7 * 2 = 19.4.
        Assert.Equal(real + game * 2f, Harness.Engine.Time.UnscaledTimeExact - start, 1);
        Assert.True(Ui.islevelCompleted);
    }

    [Fact]
    public void Level_one_s_ending_switches_cameras_and_takes_the_stand_in_not_the_player()
    {
        OpenLevelInPlay(1);
        var player = G.Player;
        var standIn = G.PlayerGeneralPos;

        G.activeEndCam();
        // The cameras change 7.2 seconds in, leaving 2.5 until the panel.
        Harness.RunSeconds(5.6f + 1.6f + Frame);
        Assert.False(Record.EndCam!.ActiveSelf);
        Assert.True(Record.ExtraEndCam!.ActiveSelf);
        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 500);
        Harness.Step();

        Assert.False(standIn.IsAlive());
        Assert.True(player.IsAlive());
        Assert.False(G.TrombleMan[0].IsAlive());
    }

    [Fact]
    public void A_win_pays_a_hundred_coins_once_records_the_level_and_saves()
    {
        OpenLevelInPlay(7, cash: 40, levelCompleted: 6);
        Record.EndCam = null;

        // The second call and the direct request for the panel must not pay again: 40 coins become
        // 140, not 240 or 340.
        G.activeEndCam();
        G.activeEndCam();
        Ui.OnLevelCompletePannelShow();
        Harness.RunSeconds(1f + Frame);

        Assert.Equal(140, Session.Data.Cash);
        Assert.Equal(7, Session.Data.LevelCompleted);
        Assert.Equal(7, Harness.Engine.Settings.GetInt("Level"));
        Assert.Contains("\"Cash\":140", Harness.Engine.Settings.GetString("GameData"));
        Assert.True(Timer.LevelCompleteOrFailed);
    }

    // A crash or a power cut during the ending must not lose the win: it is on the disk the moment the level is won,
    // and the panel that comes in seconds later shows it as it stands, paying nothing more.
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void A_win_is_on_the_disk_the_moment_the_level_is_won_and_the_panel_shows_it_later(int level)
    {
        OpenLevelInPlay(level, cash: 40, levelCompleted: level - 1);

        G.activeEndCam();

        // A second store opened on the same directory reads what was really written, where the
        // harness's own settings could answer from memory.
        var onDisk = SettingsStore.Open(Harness.DataDirectory, new EngineLog());
        Assert.Equal(level, onDisk.GetInt("Level"));
        Assert.Contains("\"Cash\":140", onDisk.GetString("GameData"));
        Assert.Contains("\"LevelCompleted\":" + level, onDisk.GetString("GameData"));
        Assert.False(Ui.LevelCompletePannel.ActiveSelf);

        Harness.RunUntil(() => Ui.LevelCompletePannel.ActiveSelf, 5_000);
        Harness.RunSeconds(1f + Frame);
        // Checked after the panel has slid in, so a second payment made on its arrival would show
        // here as 240.
        Assert.Equal("140", Ui.LevelCompletePannel.GetComponent<LevelCompleteHandler>()!.ScoreText.Value);
        Assert.Equal(140, Session.Data.Cash);
        Assert.Contains("\"Cash\":140", SettingsStore.Open(Harness.DataDirectory, new EngineLog()).GetString("GameData"));
    }

    // Closing the window while a won level's ending plays keeps the win, paid once: the panel that comes in if the
    // game runs on after all pays nothing more.
    [Fact]
    public void Closing_the_game_during_a_won_ending_keeps_the_win()
    {
        OpenLevelInPlay(7, cash: 40, levelCompleted: 6);
        G.activeEndCam();
        // One second into level 7's 2.5 seconds of ending, so the game closes before the panel
        // exists.
        Harness.RunSeconds(1f);
        Assert.False(Ui.LevelCompletePannel.ActiveSelf);

        Harness.Engine.NotifyQuitting();

        Assert.Equal(140, Session.Data.Cash);
        Assert.Equal(7, Session.Data.LevelCompleted);
        Assert.Equal(7, Harness.Engine.Settings.GetInt("Level"));
        Assert.Contains("\"Cash\":140", Harness.Engine.Settings.GetString("GameData"));
        // The 1.5 seconds left of the ending, then one for the panel's slide, so a late payment
        // would have had time to happen.
        Harness.RunSeconds(1.5f + 1f + 2 * Frame);
        Assert.True(Ui.LevelCompletePannel.ActiveSelf);
        Assert.Equal(140, Session.Data.Cash);
    }

    /// <summary>
    /// Closing must neither pay nor write in these states. "playing" takes neither branch below,
    /// and "lost" closes one second after the loss, before the failed panel is due.
    /// </summary>
    [Theory]
    [InlineData("lost")]
    [InlineData("playing")]
    [InlineData("won and saved")]
    public void Closing_the_game_otherwise_adds_nothing(string state)
    {
        OpenLevelInPlay(7, cash: 40, levelCompleted: 6);
        Record.EndCam = null;
        if (state == "lost")
        {
            Ui.OnLevelFailedEvent.Invoke();
            Harness.RunSeconds(1f);
        }
        else if (state == "won and saved")
        {
            G.activeEndCam();
            Harness.RunSeconds(2.5f + 1f + 2 * Frame);
        }
        // Null stands for a record that was never written, so the last check also catches a first
        // save made by closing.
        var saved = Harness.Engine.Settings.HasKey("GameData") ? Harness.Engine.Settings.GetString("GameData") : null;

        Harness.Engine.NotifyQuitting();

        Assert.Equal(state == "won and saved" ? 140 : 40, Session.Data.Cash);
        Assert.Equal(state == "won and saved" ? 7 : 6, Session.Data.LevelCompleted);
        Assert.Equal(saved, Harness.Engine.Settings.HasKey("GameData") ? Harness.Engine.Settings.GetString("GameData") : null);
    }

    [Fact]
    public void Replaying_an_earlier_level_pays_and_saves_but_leaves_progress_alone()
    {
        OpenLevelInPlay(3, cash: 0, levelCompleted: 5);
        Record.EndCam = null;

        G.activeEndCam();
        Harness.RunSeconds(1f + Frame);

        Assert.Equal(100, Session.Data.Cash);
        Assert.Equal(5, Session.Data.LevelCompleted);
        // "Level" is written only when progress moves on, while the record is saved for the coins
        // alone.
        Assert.False(Harness.Engine.Settings.HasKey("Level"));
        Assert.True(Harness.Engine.Settings.HasKey("GameData"));
    }

    [Fact]
    public void A_capture_opens_the_failed_panel_three_seconds_later_paying_and_saving_nothing()
    {
        OpenLevelInPlay(2, cash: 70);

        Ui.OnLevelFailedEvent.Invoke();
        Harness.RunSeconds(0.25f);
        Assert.Equal(0f, Scale(G.ControlUi));
        // Brings the total to 2.9 seconds; the 0.1 run after it lands on the three-second mark.
        Harness.RunSeconds(2.9f - 0.25f);
        Assert.False(Ui.LevelFailedPannel.ActiveSelf);
        Harness.RunSeconds(0.1f);
        Assert.True(Ui.LevelFailedPannel.ActiveSelf);
        Assert.False(G.TrombleMan[0].IsAlive());
        // The slide, the stats box, the pause before the count, the cut-short count, two buttons.
        Harness.RunSeconds(1f + 0.25f + 0.3f + 0.4f + 3 * Frame);

        Assert.Equal(70, Session.Data.Cash);
        Assert.Equal(0, Session.Data.LevelCompleted);
        Assert.False(Harness.Engine.Settings.HasKey("GameData"));
        Assert.False(Harness.Engine.Settings.HasKey("Level"));
        Assert.True(Logged("LEVEL Failed"));
        Assert.Equal("70", Ui.LevelFailedPannel.GetComponent<levelFailedHandler>()!.ScoreText.Value);
        // One interstitial as the panel arrives, one after its buttons.
        Assert.Equal(2, Count(MonetizationManager.InterstitialAskedLine));
    }

    [Fact]
    public void A_camera_that_sees_the_player_shows_its_overlay_then_the_failed_panel()
    {
        OpenLevelInPlay(3);

        Ui.OnCameraCaught.Invoke();
        Assert.True(Ui.CameraImg.ActiveSelf);
        // One frame short of 1.5 seconds, half the wait after a capture, so the next single frame
        // must bring the panel in.
        Harness.RunSeconds(1.5f - Frame);
        Assert.False(Ui.LevelFailedPannel.ActiveSelf);
        Harness.RunSeconds(Frame);

        Assert.True(Ui.LevelFailedPannel.ActiveSelf);
    }

    [Fact]
    public void A_level_that_is_lost_cannot_be_won_as_well()
    {
        OpenLevelInPlay(7, cash: 10);
        Record.EndCam = null;

        Ui.OnLevelFailedPannelShow();
        G.activeEndCam();
        // With no end camera a win would have shown its panel well within this time, so its
        // absence means the win was refused.
        Harness.RunSeconds(1.5f);

        Assert.Equal(10, Session.Data.Cash);
        Assert.False(Ui.LevelCompletePannel.ActiveSelf);
    }

    [Fact]
    public void The_complete_screen_shows_the_total_then_pops_its_buttons_and_asks_for_one_interstitial()
    {
        OpenLevelInPlay(8, cash: 150);
        Record.EndCam = null;
        var screen = Ui.LevelCompletePannel.GetComponent<LevelCompleteHandler>()!;

        G.activeEndCam();
        Harness.RunSeconds(1f + Frame);
        // The complete screen writes this line too, despite its wording, so it is no sign of a
        // loss.
        Assert.True(Logged("LEVEL Failed SCRIPT ENTRY "));
        // The stats box takes 0.25 seconds and the pause before the count 0.3. The total is then
        // 150 + 100.
        Harness.RunSeconds(0.25f + 0.3f + 2 * Frame);

        Assert.Equal("250", screen.ScoreText.Value);
        Assert.True(Logged("Touch 1"));
        Harness.RunSeconds(0.6f + Frame);
        Assert.All([screen.MainMenuBtn, screen.RestartBtn, screen.NextLevelBtn], b => Assert.Equal(1f, Scale(b)));
        Assert.True(Logged("Buttons Appeared "));
        // The failed screen asks for two: one on arrival and one after its buttons.
        Assert.Equal(1, Count(MonetizationManager.InterstitialAskedLine));
    }

    [Fact]
    public void Time_running_out_during_an_ending_does_not_interrupt_it()
    {
        OpenLevelInPlay(7);
        Timer.timeLeft = 1f;

        G.activeEndCam();
        // The countdown runs out about a second in, with 1.5 seconds of ending still to play. It
        // still logs that time is up, but the offer must stay closed and the complete panel must
        // arrive on schedule.
        Harness.RunSeconds(2.5f + Frame);

        Assert.True(Logged("countdown: time is up"));
        Assert.False(Ui.WatchVideoPannel.ActiveSelf);
        Assert.True(Ui.LevelCompletePannel.ActiveSelf);
    }
}
