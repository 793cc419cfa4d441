/*
 * Checks when the ad layer may show something, with both local providers set to fill through
 * AdsFill before the level opens. Asking and showing are checked apart: the log counts the
 * requests, while AdScreen tells whether an ad is really up.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The local providers fill as a desktop game's should: interstitials seldom and never unfocused, banners only in the menus.</summary>
public sealed class AdCapTests : LevelTest
{
    private static AdScreen Ads => AdScreen.Current;

    /// <summary>
    /// Capped removes the stored gap between interstitials, so the game's own default applies.
    /// Otherwise whatever gap is already stored stays in force.
    /// </summary>
    private void AdsFill(bool capped)
    {
        Harness.Engine.Settings.SetString(AdSettings.PrimaryKey, nameof(AdFill.Fill));
        Harness.Engine.Settings.SetString(AdSettings.SecondKey, nameof(AdFill.Fill));
        if (capped)
        {
            Harness.Engine.Settings.DeleteKey(AdSettings.InterstitialGapKey);
        }
    }

    /// <summary>
    /// Ten seconds is too early and 301 is just past the 300 of five minutes. The last row is late
    /// enough but unfocused, so it is still refused.
    /// </summary>
    [Theory]
    [InlineData(10, true, false)]
    [InlineData(301, true, true)]
    [InlineData(301, false, false)]
    public void A_pause_shows_an_interstitial_only_five_minutes_into_the_run_and_never_unfocused(int secondsIntoRun, bool focused, bool shown)
    {
        AdsFill(capped: true);
        OpenLevelInPlay(1);
        // The run's minutes go by with the level held still, so no hunter ends it meanwhile.
        Time.TimeScale = 0f;
        Harness.RunRealSeconds(secondsIntoRun);
        Time.TimeScale = 1f;

        if (focused)
        {
            Harness.Press("Pause");
        }
        else
        {
            // Losing the focus brings up the pause panel by itself, so this row also asks for an
            // ad once and differs only in the refusal.
            Harness.Engine.Screen.Focused = false;
        }
        Harness.RunRealSeconds(2.5f);

        Assert.True(Ui.PausePannel.ActiveSelf);
        Assert.Equal(1, Count(MonetizationManager.InterstitialAskedLine));
        Assert.Equal(shown, Ads.IsShowing);
    }

    [Fact]
    public void A_result_screen_shows_one_interstitial_at_most()
    {
        AdsFill(capped: false);
        OpenLevelInPlay(1);
        Ui.OnLevelFailedEvent.Invoke();
        Harness.RunUntil(() => Logged("LEVEL Failed"), 1_000);
        Assert.True(Ads.IsShowing);
        // The ad can be closed only after this time, so an earlier submit would leave it up.
        Harness.RunRealSeconds(AdScreen.InterstitialClosableAfter);
        Harness.Press("Submit");
        Assert.False(Ads.IsShowing);

        // A second request on the same result screen is logged, making two, but must not open
        // another ad.
        MonetizationManager.instance!.ShowInterstitialMediation();
        Harness.Step();

        Assert.False(Ads.IsShowing);
        Assert.Equal(2, Count(MonetizationManager.InterstitialAskedLine));
    }

    [Fact]
    public void A_banner_never_shows_over_play()
    {
        AdsFill(capped: false);
        OpenLevelInPlay(1);
        MonetizationManager.instance!.showBannerAd();
        Harness.Step(3);

        var strip = MonetizationManager.instance!.Banner?.Strip;
        // The strip has to exist, or its being hidden would prove nothing.
        Assert.NotNull(strip);
        Assert.False(strip.ActiveInHierarchy);
    }
}
