using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A load request of the primary provider; it carries no targeting.</summary>
public sealed class AdRequest;

/// <summary>Where a banner stands on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

/// <summary>A banner's size in canvas units; the provider has one standard size.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public static readonly AdSize Banner = new(AdScreen.BannerSize.X, AdScreen.BannerSize.Y);
}

/// <summary>The primary provider's reward for a rewarded video watched to its end.</summary>
public readonly record struct SponsorReward(string Type, double Amount);

/// <summary>One load of the primary provider: it fills, fills late, fails or fills an ad that will not show, as the settings say.</summary>
internal sealed class SponsorFill
{
    public const string NoFillMessage = "No ad to show.";

    private int _generation;

    public bool Loaded { get; private set; }

    public bool Refuses { get; private set; }

    /// <summary>Starts a load; an earlier load still under way is dropped.</summary>
    public void Load(Action? loaded, Action<string>? failed)
    {
        var generation = ++_generation;
        Loaded = false;
        var fill = AdSettings.Read(AdSettings.PrimaryKey);
        var wait = fill == AdFill.Slow ? AdSettings.FillSeconds : 0f;
        AdScreen.Current.After(wait, () =>
        {
            if (generation != _generation)
            {
                return;
            }
            if (fill == AdFill.Fail)
            {
                failed?.Invoke(NoFillMessage);
                return;
            }
            Loaded = true;
            Refuses = fill == AdFill.Refuse;
            loaded?.Invoke();
        });
    }

    /// <summary>Takes the loaded ad for showing; false (with a log line) when there is none or it is refused.</summary>
    public bool Take(string what)
    {
        if (!Loaded)
        {
            return false;
        }
        if (Refuses)
        {
            Log.Info("primary ad provider: the " + what + " was refused");
            return false;
        }
        Loaded = false;
        return true;
    }

    public void Drop()
    {
        _generation++;
        Loaded = false;
    }
}

/// <summary>A banner of the primary provider: a strip on the ad screen once its load has filled.</summary>
public sealed class SponsorBanner(string adUnitId, AdSize size, AdPosition position)
{
    private readonly SponsorFill _fill = new();
    private GameObject? _strip;
    private bool _hidden;
    private bool _destroyed;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    /// <summary>The strip on the screen, or null before it filled and after it was destroyed.</summary>
    public GameObject? Strip => _strip;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _fill.Load(() =>
        {
            if (_destroyed || _strip.IsAlive() || AdSettings.Read(AdSettings.PrimaryKey) == AdFill.Refuse)
            {
                return;
            }
            _strip = AdScreen.Current.AddBanner(Position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight or AdPosition.Center);
            _strip.SetActive(!_hidden);
        }, null);
    }

    public void Hide()
    {
        _hidden = true;
        _strip?.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        _fill.Drop();
        if (_strip.IsAlive())
        {
            EngineObject.Destroy(_strip);
        }
        _strip = null;
    }
}

/// <summary>An interstitial of the primary provider: loaded once, shown once.</summary>
public sealed class SponsorInterstitial(string adUnitId)
{
    private readonly SponsorFill _fill = new();

    public string AdUnitId { get; } = adUnitId;

    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _fill.Load(null, null);
    }

    public bool IsLoaded() => _fill.Loaded && AdScreen.Current.InterstitialAllowed;

    public void Show()
    {
        if (AdScreen.Current.InterstitialAllowed && _fill.Take("interstitial"))
        {
            AdScreen.Current.ShowInterstitial(new FullScreenAd { Closed = _ => OnAdClosed?.Invoke() });
        }
    }
}

/// <summary>
/// The primary provider's one rewarded video, shared by the whole run. Its events come in the order
/// opening, started, then rewarded (only when watched to the end), then closed.
/// </summary>
public sealed class SponsorRewardedVideo
{
    public const string RewardType = "seconds";
    public const double RewardAmount = 80;

    private readonly SponsorFill _fill = new();

    internal SponsorRewardedVideo()
    {
    }

    /// <summary>The run's shared rewarded video.</summary>
    public static SponsorRewardedVideo Instance => AdScreen.Current.SharedVideo;

    public string AdUnitId { get; private set; } = "";

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<SponsorReward>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdUnitId = adUnitId;
        _fill.Load(() => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));
    }

    public bool IsLoaded() => _fill.Loaded;

    public void Show()
    {
        if (!_fill.Take("rewarded video"))
        {
            return;
        }
        AdScreen.Current.Show(new FullScreenAd
        {
            Rewarded = true,
            Opened = () =>
            {
                OnAdOpening?.Invoke();
                OnAdStarted?.Invoke();
            },
            LeftApplication = () => OnAdLeavingApplication?.Invoke(),
            Closed = watchedToEnd =>
            {
                if (watchedToEnd)
                {
                    OnAdRewarded?.Invoke(new SponsorReward(RewardType, RewardAmount));
                }
                OnAdClosed?.Invoke();
            },
        });
    }
}
