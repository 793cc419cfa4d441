/*
 * Opens the main menu with each ad provider set to fill, fail, refuse or be slow, then asks the
 * controller for ads and checks what is on screen and in the log. The mode is set through
 * AdSettings keys while the menu opens, because the first loads start with it. Which provider
 * served an ad is told from its log line. Ads stop the game's time while they are up, so the tests
 * advance them in real seconds.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The advertising controller and the two local ad providers, from the main menu.</summary>
public sealed class AdvertisingTests : MenuTest
{
    /// <summary>
    /// Read through the static instance on each use, so it needs an open menu and follows the
    /// controller of the current one.
    /// </summary>
    private static MonetizationManager Ads => MonetizationManager.instance!;

    private static AdScreen Screen => AdScreen.Current;

    /// <summary>
    /// Opens the menu with a chosen outcome per provider. The modes are stored as enum names, the
    /// text form that AdSettings.Read turns back into an AdFill.
    /// </summary>
    private void OpenWithAds(AdFill primary, AdFill second, bool removeAds = false)
    {
        OpenMenu(s =>
        {
            s.Data.RemoveAds = removeAds;
            Run.Engine.Settings.SetString(AdSettings.PrimaryKey, primary.ToString());
            Run.Engine.Settings.SetString(AdSettings.SecondKey, second.ToString());
        });
        // The loads fill on the next frame.
        Run.Step(2);
    }

    private int Lines(string line) => Run.LogTexts.Count(t => t == line);

    /// <summary>
    /// The second provider wins whenever it has an ad, the primary is the fallback, and null means
    /// that neither has one and no ad opens.
    /// </summary>
    [Theory]
    [InlineData(AdFill.Fill, AdFill.Fill, "Second network interstitial")]
    [InlineData(AdFill.Fail, AdFill.Fill, "Second network interstitial")]
    [InlineData(AdFill.Fill, AdFill.Fail, "SHOW AD XXX")]
    [InlineData(AdFill.Fail, AdFill.Fail, null)]
    public void An_interstitial_comes_from_the_second_provider_when_it_is_ready(AdFill primary, AdFill second, string? shownBy)
    {
        OpenWithAds(primary, second);

        Ads.ShowInterstitialMediation();

        Assert.Equal(shownBy is not null, Screen.IsShowing);
        // Both lines are counted in each case, so an interstitial shown by both providers at once
        // would fail as well.
        Assert.Equal(shownBy == "Second network interstitial" ? 1 : 0, Lines("Second network interstitial"));
        Assert.Equal(shownBy == "SHOW AD XXX" ? 1 : 0, Lines("SHOW AD XXX"));
    }

    [Fact]
    public void An_interstitial_closes_only_after_two_seconds_and_the_primary_one_is_then_loaded_again()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fail);
        Ads.ShowInterstitialMediation();
        // The close button exists but is inactive during the countdown, so the search has to
        // include inactive objects.
        var close = Screen.GameObject.GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.False(close.GameObject.ActiveSelf);
        Assert.Equal("You can close this in 2", TextOf("AdCountdown"));

        // Called directly, past the hidden button, to show that the screen itself refuses to close
        // early.
        Screen.CloseClick();
        Assert.True(Screen.IsShowing);
        Run.RunRealSeconds(2f);
        Assert.True(close.GameObject.ActiveSelf);
        Run.ClickOn(close.GameObject);

        Assert.False(Screen.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        // No new request at the mediation itself; the closed one asks for the next.
        Run.Step();
        Ads.ShowInterstitialMediation();
        // The second provider has no ad, so both interstitials are the primary's. The second line
        // can only appear if closing the first one loaded another.
        Assert.Equal(2, Lines("SHOW AD XXX"));
    }

    [Fact]
    public void While_an_ad_is_up_nothing_under_it_can_be_clicked()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fill);
        Ads.ShowInterstitialMediation();
        // Taken after the ad has opened, so any later change would mean that the click got through
        // to the menu.
        var sounds = ClickSounds;

        Run.ClickOn(Menu.PlayButton);

        Assert.Equal(SceneNames.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(sounds, ClickSounds);
    }

    [Fact]
    public void RemoveAds_stops_interstitials_and_the_menu_banner_but_not_rewarded_videos()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fill, removeAds: true);

        // Both providers are filled, so only the RemoveAds flag can be what holds the interstitial
        // back.
        Ads.ShowInterstitialMediation();
        Assert.False(Screen.IsShowing);
        Assert.Null(Ads.Banner);

        Ads.ShowRewardedVideoMediation();
        Assert.True(Screen.IsShowing);
    }

    [Fact]
    public void A_rewarded_video_prefers_the_second_provider_and_its_end_is_paid_through_the_hint_handler_only()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fill);

        Ads.ShowRewardedVideoMediation();
        Run.RunRealSeconds(AdScreen.RewardedSeconds + 0.1f);

        Assert.Equal(1, Lines("The ad was successfully shown."));
        // This line belongs to the primary provider; its absence shows that the video came from
        // the second although both were ready.
        Assert.Equal(0, Lines("SHOW AD XXX"));
        // In the menu there is no hint handler: nothing is paid and nothing breaks.
        Assert.False(Screen.IsShowing);
    }

    [Fact]
    public void The_primary_video_reports_each_step_and_loads_the_next_after_its_reward()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fail);

        Ads.ShowRewardedVideoMediation();
        Run.RunRealSeconds(AdScreen.RewardedSeconds + 0.1f);
        Run.Step();

        // The exact order matters here, since the log is filtered and compared as a sequence. The
        // first loaded line comes from opening the menu, the last from the request made after the
        // reward.
        string[] steps =
        [
            "HandleRewardBasedVideoLoaded event received", "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received", "SHOW AD XXX",
            "HandleRewardBasedVideoRewarded event received for 80 seconds", "HandleRewardBasedVideoClosed event received",
            "HandleRewardBasedVideoLoaded event received",
        ];
        Assert.Equal(steps, Run.LogTexts.Where(t => t.StartsWith("Handle", StringComparison.Ordinal) || t == "SHOW AD XXX"));
        Assert.Equal(0, Lines("The ad was skipped before reaching the end."));
    }

    [Fact]
    public void A_primary_video_that_fails_to_load_is_logged_and_the_mediation_then_does_nothing()
    {
        OpenWithAds(AdFill.Fail, AdFill.Fail);

        Assert.Equal(1, Lines("HandleRewardBasedVideoFailedToLoad event received with message: " + SponsorFill.NoFillMessage));
        Ads.ShowRewardedVideoMediation();
        Ads.ShowInterstitialMediation();
        Assert.False(Screen.IsShowing);
    }

    [Fact]
    public void A_slow_provider_fills_after_the_set_delay()
    {
        // The primary is set to fail and the second to fill after 1.5 seconds. The checks at 1.4
        // and 1.6 seconds lie on either side of that delay.
        OpenMenu(_ =>
        {
            Run.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fail));
            Run.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Slow));
            Run.Engine.Settings.SetString(AdSettings.FillSecondsKey, "1.5");
        });

        Run.RunRealSeconds(1.4f);
        Assert.False(PlacementAds.IsReady(PlacementAds.RewardedPlacement));
        Run.RunRealSeconds(0.2f);
        Assert.True(PlacementAds.IsReady(PlacementAds.RewardedPlacement));
    }

    /// <summary>
    /// Text that is no mode falls back to Fill and is reported. The row with 2 matters because
    /// .NET's enum parsing accepts numbers, which must not pass as a mode here. The last row shows
    /// that spaces and letter case are ignored.
    /// </summary>
    [Theory]
    [InlineData("sometimes", AdFill.Fill)]
    [InlineData("2", AdFill.Fill)]
    [InlineData(" REFUSE ", AdFill.Refuse)]
    public void A_provider_setting_that_is_not_a_mode_is_reported_and_ads_fill(string value, AdFill read)
    {
        OpenMenu(_ => Run.Engine.Settings.SetString(AdSettings.PrimaryKey, value));

        Assert.Equal(read, AdSettings.Read(AdSettings.PrimaryKey));
        // Fill stands for an unreadable value in these rows only. A row with a valid Fill setting
        // would break this check, as nothing would be reported for it.
        Assert.Equal(read == AdFill.Fill, Run.LogTexts.Any(t => t.StartsWith("the setting ads_primary", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_banners_without_hiding_stand_both_and_hiding_takes_only_the_last()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fill);
        // The menu has already put up a banner. Keeping a reference to it is needed because the
        // next call replaces the one the controller holds.
        var first = Ads.Banner!;
        Ads.showBannerAd();
        Run.Step();

        Assert.NotSame(first, Ads.Banner);
        Assert.True(first.Strip!.ActiveSelf && Ads.Banner!.Strip!.ActiveSelf);
        // Hiding acts on the banner the controller holds now: its strip becomes null, while the
        // banner object stays and the first strip is untouched.
        Ads.HideBannerAd();
        Assert.Null(Ads.Banner!.Strip);
        Assert.True(first.Strip.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_game_during_a_primary_video_is_reported_once()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fail);
        Ads.ShowRewardedVideoMediation();

        // Focus is lost while the primary video is up. Three frames without focus must still give
        // one report, not one per frame.
        Run.Engine.Screen.Focused = false;
        Run.Step(3);

        Assert.Equal(1, Lines("HandleRewardBasedVideoLeftApplication event received"));
    }

    [Fact]
    public void The_interstitial_of_the_level_choice_holds_the_level_back_until_it_is_closed()
    {
        OpenWithAds(AdFill.Fill, AdFill.Fill);
        ClickAndSettle("PlayButton", 0.1f);
        Run.ClickOn(Run.Named("Level1"));
        Assert.True(Screen.IsShowing);

        // Far longer than level 1's opening takes: the game stands still behind the ad.
        Run.RunRealSeconds(15f);
        // Holds both when no level handler exists yet and when it exists with its player still
        // inactive, so the test does not depend on how far loading got.
        Assert.False(GamePlayHandler.instance is { } level && level.Player.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Submit closes the ad, which is long past its countdown. Time then runs at 1 again and
        // the level's opening can play to its end.
        Run.Press("Submit");

        Assert.False(Screen.IsShowing);
        Run.RunUntil(() => GamePlayHandler.instance is { } g && g.Player.ActiveSelf, 5_000);
        Assert.Equal(1f, Time.TimeScale);
    }
}
