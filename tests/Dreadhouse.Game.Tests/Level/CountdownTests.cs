/*
 * Checks the level countdown: its pace, its text and colour, what happens when it reaches zero and
 * what stops it. The tests open a level, step the engine and read timeLeft and the label, and some
 * set the time directly to reach a state without playing through a whole level. The countdown runs
 * on game time, so a TimeScale of 0 halts it, and tests then use real seconds to let time pass.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class CountdownTests : LevelTest
{
    private string Shown => Timer.text.Value;

    [Fact]
    public void The_countdown_ticks_once_a_second_of_game_time_plus_a_frame()
    {
        OpenLevelInPlay(1);
        Assert.Equal("01:29", Shown);

        var ticks = new List<double>();
        var last = Timer.timeLeft;
        // Notes the game time of four changes, which gives three gaps to compare and takes the
        // label from 01:29 to 01:25.
        while (ticks.Count < 4)
        {
            Harness.Step();
            if (Timer.timeLeft != last)
            {
                ticks.Add(Harness.Engine.Time.GameTimeExact);
                last = Timer.timeLeft;
            }
        }

        Assert.All(ticks.Zip(ticks.Skip(1), (a, b) => b - a), gap => Assert.Equal(1.0 + Frame, gap, 3));
        Assert.Equal("01:25", Shown);
        // A frozen game freezes the countdown.
        Time.TimeScale = 0f;
        Harness.RunRealSeconds(3f);
        Assert.Equal("01:25", Shown);
    }

    [Fact]
    public void The_time_turns_red_below_ten_seconds()
    {
        OpenLevelInPlay(1);
        var white = Timer.text.Color;
        Harness.RunSeconds(1f);
        // Two ticks from here cross the limit: 10 must keep the first colour and 9 must be red.
        Timer.timeLeft = 11f;

        Harness.RunUntil(() => Timer.timeLeft == 10f, 100);
        Assert.Equal("00:10", Shown);
        Assert.Equal(white, Timer.text.Color);
        Harness.RunUntil(() => Timer.timeLeft == 9f, 100);

        Assert.Equal("00:09", Shown);
        Assert.True(Timer.text.Color.R > 0.8f && Timer.text.Color.G < 0.2f);
    }

    [Fact]
    public void A_level_left_alone_runs_out_of_time_and_offers_the_video_then_freezes()
    {
        // Opened without waiting for play, so that the start time can be taken when the timer
        // object becomes active.
        OpenLevel(1);
        Harness.RunUntil(() => G.Timer.ActiveSelf, 500);
        var start = Harness.Engine.Time.GameTimeExact;

        Harness.RunUntil(() => Logged("countdown: time is up"), 10_000);

        // Ninety ticks of a second and a frame each.
        Assert.Equal(90 * (1.0 + Frame), Harness.Engine.Time.GameTimeExact - start, 1);
        Assert.Equal("00:00", Shown);
        Assert.True(Ui.isRewardedPanelOpen);

        // The button layer shrinks, the panel slides in, its buttons pop in, and then the level stands still.
        Harness.RunSeconds(0.25f + 1f);
        Assert.True(Ui.WatchVideoPannel.ActiveSelf);
        // Counted in real seconds, because game time stops once the level freezes.
        Harness.RunRealSeconds(0.6f + Frame);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1f, Scale(Ui.WatchVideoPannel.GetComponent<WatchVideos>()!.Watchvideo));
        Assert.Equal(0f, Timer.timeLeft);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_watched_video_gives_eighty_seconds_whatever_the_level_s_time(int level)
    {
        OpenLevelInPlay(level);
        Timer.timeLeft = 1f;
        Harness.RunUntil(() => Time.TimeScale == 0f, 500);

        // Called directly in place of playing a video; it must close the offer and set the game
        // running again.
        HintHandler.Instance!.RewardedVideoChecker();

        Assert.True(Logged("Rewarded Videos Shown00 for Life"));
        Assert.True(Logged("Watch Video Successfully"));
        Assert.False(Ui.isRewardedPanelOpen);
        Assert.Equal(1f, Time.TimeScale);
        Harness.Step(2);
        // The first tick has already been taken from the eighty seconds, hence 79 s.
        Assert.Equal("01:19", Shown);
        Harness.RunSeconds(1f + 0.25f);
        Assert.False(Ui.WatchVideoPannel.ActiveSelf);
        Assert.Equal(1f, Scale(G.ControlUi));
    }

    [Fact]
    public void A_result_panel_stops_the_countdown_for_good()
    {
        OpenLevelInPlay(2);
        Ui.OnLevelFailedPannelShow();
        // Lets a full tick interval pass before the reading, so a tick already under way cannot
        // upset the comparison.
        Harness.RunSeconds(1f + Frame);
        var left = Timer.timeLeft;

        Harness.RunSeconds(5f);

        Assert.True(Timer.LevelCompleteOrFailed);
        Assert.Equal(left, Timer.timeLeft);
    }

    /// <summary>
    /// Ticks go on only while the time is above zero, and time is up only when a tick lands exactly
    /// on it: 2.5 goes 1.5, 0.5, -0.5 and stops there, while 0 and -3 never tick at all.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, -3f)]
    public void A_time_that_never_lands_on_zero_never_runs_out(float time, float endsAt)
    {
        OpenLevel(1);
        // Set before the timer becomes active, as the countdown takes its starting value from the
        // record.
        Record.Time = time;
        Harness.RunUntil(() => G.Timer.ActiveSelf, 500);

        Harness.RunSeconds(6f);

        Assert.Equal(endsAt, Timer.timeLeft);
        Assert.False(Logged("countdown: time is up"));
        Assert.False(Ui.WatchVideoPannel.ActiveSelf);
    }
}
