using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Where the scene would like the banner; the banner stands at the top whatever is chosen here.</summary>
public enum BannerAdPos
{
    Bottom = 0,
    BottomLeft = 1,
    BottomRight = 2,
    Center = 3,
    Top = 4,
    TopLeft = 5,
    TopRight = 6,
}

/// <summary>
/// The advertising controller of the whole run, over the two ad providers: the menu's banner, interstitials
/// at the break points and the rewarded video of the level. Whenever the second provider has an ad ready it
/// is preferred. A rewarded video watched to its end, on either provider, is paid out by the hint handler.
/// </summary>
public sealed class MonetizationManager : Behaviour
{
    public const string InterstitialAdIdKey = "ads_interstitial_unit";
    public const string BannerAdIdKey = "ads_banner_unit";
    public const string RewardedAdIdKey = "ads_rewarded_unit";
    public const string SecondNetworkGameIdKey = "ads_second_game";

    public string InterstitialAdID = "";
    public string BannerAdID = "";
    public string RewardedAdID = "";
    private SponsorBanner? bannerAd;
    public BannerAdPos BannerAdPosition = BannerAdPos.Top;
    private AdPosition BannerAdPOSITIONS = AdPosition.Top;
    private SponsorRewardedVideo? rewardBasedVideoAd;
    private SponsorInterstitial? interstitial;
    public static MonetizationManager? instance { get => RunInstance<MonetizationManager>.Get(); set => RunInstance<MonetizationManager>.Set(value); }
    public string SecondNetworkGameId = "";
    public GameData Gdata = null!;
    public const string RewardedPlacementId = PlacementAds.RewardedPlacement;

    /// <summary>Logged by every mediated interstitial request, shown or not.</summary>
    public const string InterstitialAskedLine = "interstitial asked for";

    // Whether the primary video on screen has paid out, so a close before that is told as a skip.
    private bool _rewardedSinceOpening;

    /// <summary>The controller as every scene carries it: the run's record, the ad-unit and game ids from the settings.</summary>
    public static MonetizationManager AddTo(GameData record)
    {
        var ads = new GameObject("MonetizationManager").AddComponent<MonetizationManager>();
        ads.Gdata = record;
        ads.InterstitialAdID = Prefs.Get(GameSettings.InterstitialAdUnit);
        ads.BannerAdID = Prefs.Get(GameSettings.BannerAdUnit);
        ads.RewardedAdID = Prefs.Get(GameSettings.RewardedAdUnit);
        ads.SecondNetworkGameId = Prefs.Get(GameSettings.SecondNetworkGame);
        return ads;
    }

    /// <summary>The banner of the last <see cref="showBannerAd"/>; null before the first.</summary>
    public SponsorBanner? Banner => bannerAd;

    protected override void Awake()
    {
        RunWide.Keep(this);
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }
        // Started here rather than on creation: the scene sets the game id after adding the controller.
        PlacementAds.Initialize(SecondNetworkGameId);
        rewardBasedVideoAd = SponsorRewardedVideo.Instance;
        rewardBasedVideoAd.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideoAd.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideoAd.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideoAd.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideoAd.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideoAd.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideoAd.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    public void showBannerAd()
    {
        Log.Info("Banner Show");
        var request = new AdRequest();
        bannerAd = new SponsorBanner(BannerAdID, AdSize.Banner, BannerAdPOSITIONS);
        bannerAd.LoadAd(request);
        Log.Info("Banner Show Hona Chahia");
    }

    public void HideBannerAd()
    {
        Log.Info("Banner Destroyed");
        if (bannerAd is not null)
        {
            bannerAd.Hide();
            bannerAd.Destroy();
        }
    }

    public void RequestInterstitialAds()
    {
        interstitial = new SponsorInterstitial(InterstitialAdID);
        interstitial.OnAdClosed += Interstitial_OnAdClosed;
        interstitial.LoadAd(new AdRequest());
    }

    public void LoadInterstitial() => RequestInterstitialAds();

    public void RequestRewardBasedVideo() => (rewardBasedVideoAd ?? SponsorRewardedVideo.Instance).LoadAd(new AdRequest(), RewardedAdID);

    public void LoadRewardedVideoAD() => RequestRewardBasedVideo();

    /// <summary>The interstitial of a break point: the second provider's when it has one ready, else the primary's loaded one, else none.</summary>
    public void ShowInterstitialMediation()
    {
        Log.Info(InterstitialAskedLine);
        if (Gdata.RemoveAds)
        {
            return;
        }
        if (PlacementAds.IsReady())
        {
            Log.Info("Second network interstitial");
            PlacementAds.Show();
        }
        else if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            Log.Info("SHOW AD XXX");
        }
    }

    /// <summary>The rewarded video of the level, whatever <c>RemoveAds</c> says: the second provider's when ready, else the primary's.</summary>
    public void ShowRewardedVideoMediation()
    {
        var primary = rewardBasedVideoAd ?? SponsorRewardedVideo.Instance;
        if (PlacementAds.IsReady(RewardedPlacementId))
        {
            ShowSecondNetworkRewardedVideo();
        }
        else if (primary.IsLoaded())
        {
            _rewardedSinceOpening = false;
            primary.Show();
            Log.Info("SHOW AD XXX");
        }
    }

    public void showInterstitialAd()
    {
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            Log.Info("SHOW AD XXX");
        }
        else
        {
            RequestInterstitialAds();
        }
    }

    public void ShowRewardeVideoAd()
    {
        var primary = rewardBasedVideoAd ?? SponsorRewardedVideo.Instance;
        if (primary.IsLoaded())
        {
            _rewardedSinceOpening = false;
            primary.Show();
        }
        else
        {
            RequestRewardBasedVideo();
        }
    }

    public void ShowSecondNetworkInterstitial()
    {
        if (PlacementAds.IsReady())
        {
            PlacementAds.Show();
        }
    }

    /// <summary>For a scene binding: the banner's position follows <see cref="BannerAdPosition"/> from the next banner on.</summary>
    public void AssignBannerPoitions()
    {
        BannerAdPOSITIONS = BannerAdPosition switch
        {
            BannerAdPos.Bottom => AdPosition.Bottom,
            BannerAdPos.BottomLeft => AdPosition.BottomLeft,
            BannerAdPos.BottomRight => AdPosition.BottomRight,
            BannerAdPos.Center => AdPosition.Center,
            BannerAdPos.Top => AdPosition.Top,
            BannerAdPos.TopLeft => AdPosition.TopLeft,
            BannerAdPos.TopRight => AdPosition.TopRight,
            _ => BannerAdPOSITIONS,
        };
    }

    /// <summary>Pays out a video watched to its end: the hint handler decides what for.</summary>
    public void RewardedVideoComplete()
    {
        if (HintHandler.Instance.IsAlive())
        {
            HintHandler.Instance.RewardedVideoChecker();
        }
    }

    private void ShowSecondNetworkRewardedVideo()
    {
        if (PlacementAds.IsReady(RewardedPlacementId))
        {
            PlacementAds.Show(RewardedPlacementId, HandleShowResult);
        }
    }

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                RewardedVideoComplete();
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
        }
    }

    private void Interstitial_OnAdClosed() => RequestInterstitialAds();

    private void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    private void HandleRewardBasedVideoFailedToLoad(string message) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    private void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    private void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    private void HandleRewardBasedVideoRewarded(SponsorReward reward)
    {
        _rewardedSinceOpening = true;
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        GameObject.BroadcastMessage(nameof(RewardedVideoComplete));
        RequestRewardBasedVideo();
    }

    private void HandleRewardBasedVideoClosed()
    {
        Log.Info("HandleRewardBasedVideoClosed event received");
        if (!_rewardedSinceOpening)
        {
            Log.Info("The ad was skipped before reaching the end.");
        }
    }

    private void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
