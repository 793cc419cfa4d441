/*
 * Drives a level into the watch-video, hint or pause panel, lets an ad run on the ad screen, and
 * checks what the player gets when it ends, is closed early or is refused. The settings written by
 * AdsFrom decide which provider shows the video, and the two open-panel flags on the UI decide
 * what a finished one pays: time or the hint. Panels freeze the level by setting the time scale to
 * 0, so the tests let an ad run in real seconds instead of level time.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Rewarded videos and hints in a level, through the real panels and the local ad providers.</summary>
public sealed class RewardedVideoTests : LevelTest
{
    /// <summary>
    /// Logged when the second provider's video ends; the primary one logs another line, so the text
    /// tells which of them paid.
    /// </summary>
    private const string Finished = "The ad was successfully shown.";
    private const string Skipped = "The ad was skipped before reaching the end.";

    private static AdScreen Ads => AdScreen.Current;

    private static HintHandler Hints => HintHandler.Instance!;

    /// <summary>The second provider in front when it fills, else only the primary one.</summary>
    private void AdsFrom(bool second)
    {
        // The primary provider can fill in both cases, so a second one set to Fail leaves it to
        // show the video.
        Harness.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fill));
        Harness.Engine.Settings.SetString(AdSettings.SecondKey, second ? nameof(AdFill.Fill) : nameof(AdFill.Fail));
    }

    /// <summary>Plays level 1 until its time runs out and the watch-video panel waits with the level frozen.</summary>
    private void RunOutOfTime()
    {
        OpenLevelInPlay(1);
        // The menu asks for the primary video when it opens; this run starts in the level.
        MonetizationManager.instance!.RequestRewardBasedVideo();
        Timer.timeLeft = 1f;
        // A zero time scale alone is not enough: the button is still growing then, and the wait
        // goes on until it has its full size.
        Harness.RunUntil(() => Time.TimeScale == 0f && Scale(Ui.WatchVideoPannel.GetComponent<WatchVideos>()!.Watchvideo) >= 1f, 500);
    }

    private void OpenHintPanel()
    {
        Click("HintButton");
        Harness.RunUntil(() => Time.TimeScale == 0f, 500);
    }

    [Theory]
    [InlineData(true, Finished)]
    [InlineData(false, "HandleRewardBasedVideoRewarded event received for 80 seconds")]
    public void A_video_watched_to_the_end_in_the_watch_video_panel_gives_eighty_seconds(bool second, string paidLine)
    {
        AdsFrom(second);
        RunOutOfTime();

        Click("Watchvideo");
        Assert.True(Ads.IsShowing);
        Assert.Equal("Reward in 5", Harness.Named("AdCountdown").GetComponent<Text>()!.Value);
        // The countdown rounds up: after 2.1 of 5 seconds 2.9 are left, shown as 3.
        Harness.RunRealSeconds(2.1f);
        Assert.Equal("Reward in 3", Harness.Named("AdCountdown").GetComponent<Text>()!.Value);
        Assert.Equal(0f, Time.TimeScale);
        // Together with the 2.1 seconds above this makes 5, and one frame more to pass the end.
        Harness.RunRealSeconds(2.9f + Frame);

        Assert.False(Ads.IsShowing);
        Assert.True(Logged(paidLine));
        Assert.True(Logged("Rewarded Videos Shown00 for Life"));
        Assert.Equal(1f, Time.TimeScale);
        Harness.Step(2);
        // The 80 seconds are added to a timer at 0, and the two frames just run take it below 80,
        // which shows as 01:19.
        Assert.Equal("01:19", Timer.text.Value);
        Assert.False(Hints.HintSHownText.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_early_is_skipped_and_pays_nothing(bool second)
    {
        AdsFrom(second);
        RunOutOfTime();
        Click("Watchvideo");
        // One second short of the full 5, so no reward is due yet.
        Harness.RunRealSeconds(4f);

        Click("AdCloseButton");

        Assert.False(Ads.IsShowing);
        Assert.True(Logged(Skipped));
        Assert.False(Logged("Rewarded Videos Shown00 for Life"));
        // The offer stays as it was before the video: panel open, level frozen, no time left.
        Assert.True(Ui.isRewardedPanelOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Timer.timeLeft);
        Assert.True(Ui.WatchVideoPannel.ActiveSelf);
    }

    [Fact]
    public void The_hint_video_reveals_the_level_s_hint()
    {
        AdsFrom(second: true);
        OpenLevelInPlay(3);
        // Level 3 has index 2. Setting a known picture there lets the test tell that this entry is
        // shown and not another.
        Hints.HintImages[2] = Artwork.Padlock;
        OpenHintPanel();

        Click("HintRewardButton");
        Harness.RunRealSeconds(5f + Frame);

        Assert.True(Logged("Rewarded Videos Shown00 for Hint"));
        Assert.Equal(Hints.Hints[2], Hints.HintSHownText.Value);
        Assert.True(Hints.HintSHownText.GameObject.ActiveSelf && Hints.MainImage.GameObject.ActiveSelf);
        Assert.Same(Artwork.Padlock, Hints.MainImage.Sprite);
        // With the hint revealed, the buttons for getting it by coins or by video go away.
        Assert.False(Hints.HintScoreButton.ActiveSelf || Hints.HintRewardButton.ActiveSelf || Hints.HintBulb.ActiveSelf);
        Assert.False(Logged("Watch Video Successfully"));
        // The hint panel stays up, and with it the frozen level.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_video_after_a_try_with_too_few_coins_shows_the_hint_without_the_shortfall()
    {
        AdsFrom(second: true);
        OpenLevelInPlay(3);
        OpenHintPanel();
        // The failed purchase leaves its shortfall text on, which the video's payout has to clear.
        Click("HintScoreButton");
        Assert.True(Ui.NoCoinText.ActiveSelf);

        Click("HintRewardButton");
        Harness.RunRealSeconds(5f + Frame);

        Assert.True(Hints.HintSHownText.GameObject.ActiveSelf);
        Assert.False(Ui.NoCoinText.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, "life")]
    [InlineData(false, true, "hint")]
    [InlineData(true, true, "nothing")]
    [InlineData(false, false, "nothing")]
    public void A_finished_video_pays_for_the_panel_that_is_open(bool rewardedPanel, bool hintPanel, string payout)
    {
        OpenLevelInPlay(1);
        // The flags are set by hand and the completion is called directly, so no ad runs. Just one
        // open panel names the payout; with both or neither open nothing is paid.
        Ui.isRewardedPanelOpen = rewardedPanel;
        Ui.isHintPanelOpen = hintPanel;

        MonetizationManager.instance!.RewardedVideoComplete();

        Assert.Equal(payout == "life", Logged("Watch Video Successfully"));
        Assert.Equal(payout == "hint", Hints.HintSHownText.GameObject.ActiveSelf);
        // The hint's picture comes with its sentence, and only then.
        Assert.Equal(payout == "hint", Hints.MainImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_second_provider_video_fails_with_an_error_and_pays_nothing()
    {
        // Refuse is not Fail: after a Fail the primary provider shows its video, while here the
        // click ends in an error with no ad on the screen.
        Harness.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Refuse));
        RunOutOfTime();

        Click("Watchvideo");

        Assert.False(Ads.IsShowing);
        Assert.Contains(Harness.LogSink.Entries, e => e.Level == LogLevel.Error && e.Text == "The ad failed to be shown.");
        Assert.True(Ui.isRewardedPanelOpen);
    }

    [Fact]
    public void The_pause_interstitial_keeps_the_keys_and_closing_it_leaves_the_level_paused()
    {
        AdsFrom(second: true);
        OpenLevelInPlay(1);
        Harness.Press("Pause");
        Harness.RunUntil(() => Ads.IsShowing, 500);
        var pause = Ui.PausePannel.GetComponent<PausePannelHandler>()!;

        // This press comes while the ad is up and must not reach the pause panel, where it could
        // resume the level under the ad.
        Harness.Press("Pause");
        Harness.RunRealSeconds(AdScreen.InterstitialClosableAfter);
        Assert.True(Ads.IsShowing && pause.IsOpen);
        Harness.Press("Submit");

        // One Submit closes the ad only; the panel beneath must not take the same press.
        Assert.False(Ads.IsShowing);
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_focus_lost_under_an_ad_pauses_the_level_once_the_ad_is_closed()
    {
        AdsFrom(second: true);
        OpenLevelInPlay(1);
        // Shown directly and not by pausing, so the pause panel is still closed and can only open
        // through the lost focus.
        MonetizationManager.instance!.ShowInterstitialMediation();
        Assert.True(Ads.IsShowing);
        Harness.Engine.Screen.Focused = false;
        Harness.RunRealSeconds(AdScreen.InterstitialClosableAfter);
        // The pause has to wait while the ad is up. The focus is not given back, so closing the ad
        // is what lets it happen.
        Assert.False(Ui.PausePannel.ActiveSelf);

        Harness.Press("Submit");
        Assert.False(Ads.IsShowing);
        Harness.RunRealSeconds(2.5f);

        Assert.True(Ui.PausePannel.GetComponent<PausePannelHandler>()!.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
    }
}
