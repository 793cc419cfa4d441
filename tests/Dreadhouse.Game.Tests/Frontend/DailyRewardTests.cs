/*
 * Checks the daily reward panel against a scripted time service, since only the server's clock may
 * open the next claim. OpenReward stores an earlier claim, opens the menu, sets the wait and
 * clicks the panel open; TimeService.Reply must be set before that, because the answer decides the
 * state the panel shows. The tests then read the label, the button, the progress bar, the log and
 * the stored keys. A claim is stored as a time of day plus a date written as one number,
 * 2026-12-24 becoming 20261224.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class DailyRewardTests : MenuTest
{
    /// <summary>
    /// Looked up on each use rather than kept, so the helpers follow the current menu after a
    /// restart.
    /// </summary>
    private DailyReward Reward => Menu.DailyRewardPanel.GetComponent<DailyReward>()!;

    private string Label => Reward.timeLabel.Value;

    private bool Open => Reward.timerButton.Interactable;

    /// <summary>Opens the menu with a last claim stored (or none) and a waiting time, then opens the reward panel.</summary>
    private void OpenReward(string? claimTime = null, int claimDate = 0, (int H, int M, int S)? wait = null)
    {
        // Without a claimTime neither key is touched, so a claim already stored survives; the
        // restart test relies on this.
        OpenMenu(_ =>
        {
            if (claimTime is not null)
            {
                Prefs.SetString(DailyReward.TimerKey, claimTime);
                Prefs.SetInt(DailyReward.DateKey, claimDate);
            }
        });
        // The pattern does not match null, so without a wait the panel keeps its own hours,
        // minutes and seconds. It is set before the click, while the panel is still to be opened.
        if (wait is var (h, m, s))
        {
            (Reward.hours, Reward.minutes, Reward.seconds) = (h, m, s);
        }
        Run.ClickOn(Run.Named("DailyRewardButton"));
        Run.RunRealSeconds(1.2f);
    }

    [Fact]
    public void Never_claimed_the_button_is_open_without_asking_the_server()
    {
        OpenReward();

        Assert.Equal("CLAIM REWARD", Label);
        Assert.True(Open);
        // The one request is the time service's own at start.
        Assert.Equal(1, TimeService.Calls);
    }

    [Fact]
    public void A_claim_pays_at_once_then_stores_the_servers_time_and_date_and_starts_the_bar_full()
    {
        OpenReward();
        var cash = Session.Data.Cash;
        // Holds the answer back, so the state between the click and the server's reply can be
        // checked.
        TimeService.Held = new TaskCompletionSource<WebResponse>();

        Run.ClickOn(Run.Named("ClaimButton"));

        Assert.Equal(cash + 100, Session.Data.Cash);
        Assert.Equal((cash + 100).ToString(), Menu.MenuCoinsText!.Value);
        // A marker stands in the time key until the server's time replaces it.
        Assert.Equal("Standby", Prefs.GetString(DailyReward.TimerKey));
        Assert.Equal("Checking the time", Label);
        Assert.False(Open);
        Assert.Contains("YOU EARN 100 REWARDS", Run.LogTexts);

        // The answer arrives only now; Held is then cleared so that later requests do not get this
        // finished task.
        TimeService.Held.SetResult(new WebResponse { StatusCode = 200, Text = "2026-12-24/10:00:00" });
        TimeService.Held = null;
        Run.Step(3);

        Assert.Equal("10:00:00", Prefs.GetString(DailyReward.TimerKey));
        Assert.Equal(20261224, Prefs.GetInt(DailyReward.DateKey));
        Assert.Equal(1f, Reward._progress.FillAmount, 0.01f);
        Assert.Equal("NOT READY", Label);
        Assert.False(Open);
        Assert.Contains("Day had passed - configuring now", Run.LogTexts);
        // The coins fly into the balance and are gone when they land.
        Assert.Contains(GameObject.FindObjectsOfType<Image>(), i => i.Name == "FlyingCoin");
        Run.RunRealSeconds(1.5f);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Image>(), i => i.Name == "FlyingCoin");
    }

    /// <summary>
    /// All rows claim at 10:00:00 on 24 December. With a 4 h wait, 13:00 leaves one hour of four, a
    /// fill of 0.25, and 14:00 leaves none. With 23:59:59, two seconds before midnight is still
    /// closed, but 00:00:01 opens after only about 14 hours, because a later date is enough. A
    /// server date before the stored one leaves the panel checking. A fill of -1 means the bar is
    /// not asserted.
    /// </summary>
    [Theory]
    [InlineData(4, "2026-12-24/13:00:00", "NOT READY", false, 0.25f, "Same Day - configuring now")]
    [InlineData(4, "2026-12-24/14:00:00", "CLAIM REWARD", true, 0f, "Same Day - configuring now")]
    [InlineData(23, "2026-12-24/23:59:58", "NOT READY", false, -1f, "Same Day - configuring now")]
    [InlineData(23, "2026-12-25/00:00:01", "CLAIM REWARD", true, -1f, "Day has passed")]
    [InlineData(4, "2026-12-23/18:00:00", "Checking the time", false, -1f, "error with date")]
    public void A_check_opens_only_on_a_later_server_day_or_once_the_wait_has_passed(
        int waitHours, string reply, string label, bool open, float fill, string line)
    {
        TimeService.Reply = reply;
        OpenReward("10:00:00", 20261224, waitHours == 23 ? (23, 59, 59) : (waitHours, 0, 0));

        Assert.Equal(label, Label);
        Assert.Equal(open, Open);
        Assert.Contains(line, Run.LogTexts);
        if (fill >= 0f)
        {
            Assert.Equal(fill, Reward._progress.FillAmount, 0.01f);
        }
    }

    [Fact]
    public void While_the_wait_runs_the_panel_says_how_long_until_the_next_claim()
    {
        TimeService.Reply = "2026-12-24/13:00:00";
        OpenReward("10:00:00", 20261224, (4, 0, 0));
        var wait = Run.Named("NextClaimText").GetComponent<Text>()!;

        // One hour was left at the check and the panel has been up for about a second, so the last
        // digit is left free; ten seconds later the tens digit has dropped by one.
        Assert.Matches(@"^next claim in 0:59:5\d$", wait.Value);
        Run.RunRealSeconds(10f);
        Assert.Matches(@"^next claim in 0:59:4\d$", wait.Value);
        Assert.Equal("NOT READY", Label);
    }

    [Fact]
    public void An_open_claim_shows_no_wait()
    {
        TimeService.Reply = "2026-12-24/14:00:00";
        OpenReward("10:00:00", 20261224, (4, 0, 0));

        Assert.Equal("CLAIM REWARD", Label);
        Assert.Equal("", Run.Named("NextClaimText").GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The rows cover no separator, no time part, an hour and minute out of range, wrong
    /// separators, digit groups too long for a date, and no answer at all.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("2026-12-24")]
    [InlineData("2026-12-24/25:61:00")]
    [InlineData("2026/12/24 10:00")]
    [InlineData("99999-99999-99999/10:00:00")]
    [InlineData(null)]
    public void A_malformed_or_missing_answer_leaves_the_button_closed_and_asks_again_later(string? reply)
    {
        TimeService.Reply = reply;
        OpenReward("10:00:00", 20261224, (4, 0, 0));

        Assert.Equal("Checking the time", Label);
        Assert.False(Open);
        Assert.Equal(20261224, Prefs.GetInt(DailyReward.DateKey));

        // 09:00 is earlier in the day than the claim, so it is the later date that opens the
        // button once the retry has run.
        TimeService.Reply = "2026-12-25/09:00:00";
        Run.RunRealSeconds(DailyReward.RetrySeconds + 0.5f);

        Assert.Equal("CLAIM REWARD", Label);
        Assert.True(Open);
    }

    [Fact]
    public void The_countdown_reaching_zero_only_asks_the_server_again()
    {
        TimeService.Reply = "2026-12-24/10:00:01";
        OpenReward("10:00:00", 20261224, (0, 0, 2));
        // Half the wait was left at the check; the bar has run down a little since.
        Assert.InRange(Reward._progress.FillAmount, 0.3f, 0.5f);
        var calls = TimeService.Calls;

        // One second of the two was left, so 1.2 s takes the countdown past zero. The server still
        // answers 10:00:01, so the button must stay closed however far the local countdown ran.
        Run.RunSeconds(1.2f);

        Assert.Equal(calls + 1, TimeService.Calls);
        Assert.Contains("==> Validating time to make sure no speed hack!", Run.LogTexts);
        Assert.Equal("NOT READY", Label);
        Assert.False(Open);

        // Three seconds after the claim by the server's clock, past the wait of two, so the next
        // check opens the button.
        TimeService.Reply = "2026-12-24/10:00:03";
        Run.RunSeconds(1.2f);
        Assert.Equal("CLAIM REWARD", Label);
        Assert.True(Open);
    }

    [Fact]
    public void A_claim_is_kept_across_a_restart()
    {
        OpenReward();
        Run.ClickOn(Run.Named("ClaimButton"));
        Run.Step(3);

        Restart();
        TimeService.Reply = "2026-12-24/15:00:00";
        // No arguments, so the claim stored before the restart is the one read. Five hours after
        // it, the panel's own wait is still running.
        OpenReward();

        Assert.Equal("10:00:00", Prefs.GetString(DailyReward.TimerKey));
        Assert.Equal("NOT READY", Label);
        Assert.False(Open);
        Assert.Contains("Same Day - configuring now", Run.LogTexts);
    }

    [Fact]
    public void A_stored_claim_time_that_is_no_time_of_day_opens_the_reward_instead_of_locking_it()
    {
        OpenReward("half past ten", 20261224, (4, 0, 0));

        Assert.Equal("CLAIM REWARD", Label);
        Assert.True(Open);
        // The unreadable time is also cleared from the store, not just ignored.
        Assert.Equal("", Prefs.GetString(DailyReward.TimerKey));
    }
}
