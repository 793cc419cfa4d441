using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Where both local ad providers draw, above everything and across scenes: a strip for each banner and one
/// full-screen ad at a time. Timed on real time, so a stopped game does not stop an ad; while a full-screen
/// ad is up the game stands still, as a phone's game does behind its ad.
/// </summary>
public sealed class AdScreen : Behaviour
{
    public const float InterstitialClosableAfter = 2f;
    public const float RewardedSeconds = 5f;
    public const int SortOrder = 1000;
    public static readonly Vector2 BannerSize = new(320f, 50f);

    private readonly List<(double At, Action Run)> _timers = [];
    private readonly SponsorRewardedVideo _sharedVideo = new();
    private readonly PlacementState _placements = new();
    private readonly InterstitialCap _interstitials = new();
    private RectTransform _root = null!;
    private RectTransform _bannerLayer = null!;
    private GameObject _overlay = null!;
    private Text _headline = null!;
    private Text _body = null!;
    private Text _countdown = null!;
    private Button _close = null!;
    private Text _closeCaption = null!;
    private FullScreenAd? _shown;
    private double _shownAt;
    private int _countdownShown;
    private bool _leftWhileShown;
    private float _resumeTimeScale = 1f;
    private int _banners;

    /// <summary>The run's ad screen, made the first time a provider needs it.</summary>
    public static AdScreen Current
    {
        get
        {
            var current = RunInstance<AdScreen>.Get();
            if (!current.IsAlive())
            {
                var canvas = UiKit.Canvas("AdScreen");
                canvas.GameObject.GetComponent<Canvas>()!.SortOrder = SortOrder;
                DontDestroyOnLoad(canvas.GameObject);
                current = canvas.GameObject.AddComponent<AdScreen>();
                current.Build(canvas);
                RunInstance<AdScreen>.Set(current);
            }
            return current;
        }
    }

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool IsShowing => _shown is not null;

    /// <summary>True while the run's ad screen shows a full-screen ad; asking never makes the screen.</summary>
    public static bool AnyShowing => RunInstance<AdScreen>.Get() is { } current && current.IsAlive() && current.IsShowing;

    internal SponsorRewardedVideo SharedVideo => _sharedVideo;

    internal PlacementState Placements => _placements;

    /// <summary>True when either provider may fill an interstitial now.</summary>
    internal bool InterstitialAllowed => _interstitials.Allows(Time.UnscaledTime);

    /// <summary>Shows an interstitial, counted by the cap; false (nothing shown) while another ad is up.</summary>
    internal bool ShowInterstitial(FullScreenAd ad)
    {
        if (!Show(ad))
        {
            return false;
        }
        _interstitials.Shown(Time.UnscaledTime);
        return true;
    }

    /// <summary>Runs <paramref name="run"/> once <paramref name="seconds"/> of real time have passed (on a later frame).</summary>
    public void After(float seconds, Action run) => _timers.Add((Time.UnscaledTime + seconds, run));

    /// <summary>Puts up a banner strip at the top or the bottom of the screen; the returned object is the banner.</summary>
    public GameObject AddBanner(bool top)
    {
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        var strip = UiKit.Element("AdBanner", _bannerLayer, anchor, new Vector2(0f, (top ? -1f : 1f) * BannerSize.Y / 2f), BannerSize);
        var face = strip.GameObject.AddComponent<Image>();
        face.Color = Palette.Panel;
        face.RaycastTarget = false;
        var line = UiKit.Label("AdBannerText", strip, new Vector2(0.5f, 0.5f), Vector2.Zero, BannerSize - new Vector2(16f, 8f),
            AdContent.BannerLine(_banners++), 20, Palette.Gold);
        line.RectTransform.Stretch();
        return strip.GameObject;
    }

    /// <summary>Shows the ad over everything; false (and nothing shown) while another one is up.</summary>
    public bool Show(FullScreenAd ad)
    {
        if (_shown is not null)
        {
            return false;
        }
        _shown = ad;
        _shownAt = Time.UnscaledTime;
        _countdownShown = int.MinValue;
        _leftWhileShown = false;
        var (headline, body) = AdContent.Next();
        _headline.Value = headline;
        _body.Value = body;
        _closeCaption.Value = ad.Rewarded ? "SKIP" : "CLOSE";
        _close.GameObject.SetActive(ad.Rewarded);
        _overlay.SetActive(true);
        _resumeTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        ShowCountdown();
        ad.Opened?.Invoke();
        return true;
    }

    /// <summary>The close or skip button: a rewarded video closed before its end is skipped.</summary>
    public void CloseClick()
    {
        if (_shown is { } ad && (ad.Rewarded || Elapsed >= InterstitialClosableAfter))
        {
            Finish(watchedToEnd: false);
        }
    }

    protected override void Update()
    {
        // A desktop game keeps play clear: a banner stays up in the menus and never over a level.
        var inPlay = SceneManager.ActiveScene.Name == SceneNames.GamePlay;
        if (_bannerLayer.GameObject.ActiveSelf == inPlay)
        {
            _bannerLayer.GameObject.SetActive(!inPlay);
        }
        var now = Time.UnscaledTime;
        for (var i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].At <= now)
            {
                var run = _timers[i].Run;
                _timers.RemoveAt(i--);
                run();
            }
        }
        if (_shown is not { } ad)
        {
            return;
        }
        if (!Screen.Focused && !_leftWhileShown)
        {
            _leftWhileShown = true;
            ad.LeftApplication?.Invoke();
        }
        if (ad.Rewarded && Elapsed >= RewardedSeconds)
        {
            Finish(watchedToEnd: true);
            return;
        }
        ShowCountdown();
    }

    private double Elapsed => Time.UnscaledTime - _shownAt;

    private void ShowCountdown()
    {
        var ad = _shown!;
        var limit = ad.Rewarded ? RewardedSeconds : InterstitialClosableAfter;
        // Whole seconds left, counted down as they pass; a hair of clock rounding does not show a second more.
        var left = (int)Math.Ceiling(limit - Elapsed - 1e-3);
        // This runs every frame an ad is up: the text is made again only when the second it shows changes.
        if (left == _countdownShown)
        {
            return;
        }
        _countdownShown = left;
        if (!ad.Rewarded && left <= 0)
        {
            _close.GameObject.SetActive(true);
            _countdown.Value = "";
            return;
        }
        var seconds = Math.Max(left, 0).ToString(CultureInfo.InvariantCulture);
        _countdown.Value = ad.Rewarded ? "Reward in " + seconds : "You can close this in " + seconds;
    }

    private void Finish(bool watchedToEnd)
    {
        var ad = _shown!;
        _shown = null;
        _overlay.SetActive(false);
        // Whoever changed the time scale while the ad was up (a scene that set it going again) has the last word.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = _resumeTimeScale;
        }
        ad.Closed?.Invoke(watchedToEnd);
    }

    private void Build(RectTransform root)
    {
        _root = root;
        // Banners stay under a full-screen ad, whenever they arrive, and only show in the menus.
        _bannerLayer = UiKit.FullScreen("AdBanners", root);
        var overlay = UiKit.FullScreen("AdOverlay", root);
        _overlay = overlay.GameObject;
        var backdrop = overlay.GameObject.AddComponent<Image>();
        backdrop.Color = Palette.Night;
        // The backdrop takes every click, so nothing under the ad can be pressed.
        backdrop.RaycastTarget = true;
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label("AdSponsor", overlay, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 30f), "SPONSORED BY DREADHOUSE", 20, Palette.Ash);
        UiKit.Picture("AdCoin", overlay, centre, new Vector2(0f, 170f), new Vector2(96f, 96f), Artwork.Coin, Palette.Gold);
        _headline = UiKit.Label("AdHeadline", overlay, centre, new Vector2(0f, 60f), new Vector2(1100f, 90f), "", 60, Palette.Blood);
        _body = UiKit.Label("AdBody", overlay, centre, new Vector2(0f, -30f), new Vector2(1000f, 80f), "", 30, Palette.Bone);
        _countdown = UiKit.Label("AdCountdown", overlay, centre, new Vector2(0f, -130f), new Vector2(600f, 50f), "", 34, Palette.Gold);
        _close = UiKit.Button("AdCloseButton", overlay, new Vector2(1f, 1f), new Vector2(-150f, -60f), new Vector2(240f, 60f), "CLOSE", CloseClick);
        _close.GameObject.AddComponent<KeyboardShortcut>().VirtualButton = "Submit";
        _closeCaption = _close.GameObject.GetComponentInChildren<Text>()!;
        _overlay.SetActive(false);
    }
}
