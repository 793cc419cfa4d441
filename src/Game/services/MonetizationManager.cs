using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Stand-in for the advertising controller until the ad networks are wired: it keeps the run's
/// first copy, like the real one, and only logs the requests it gets.
/// </summary>
public sealed class MonetizationManager : Behaviour
{
    public static MonetizationManager? instance;

    protected override void Awake() => RunWide.Keep(ref instance, this, static () => instance = null);

    public void ShowInterstitialMediation() => Log.Info("interstitial requested (no ad network yet)");

    public void ShowRewardedVideoMediation() => Log.Info("rewarded video requested (no ad network yet)");

    public void HideBannerAd() => Log.Info("banner hidden (no ad network yet)");

    public void showBannerAd() => Log.Info("banner requested (no ad network yet)");

    public void RequestInterstitialAds() => Log.Info("interstitial preload requested (no ad network yet)");

    public void RequestRewardBasedVideo() => Log.Info("rewarded video preload requested (no ad network yet)");
}
