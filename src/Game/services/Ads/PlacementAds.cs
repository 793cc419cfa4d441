using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>How a shown placement ended.</summary>
public enum ShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}

/// <summary>The second provider's placements: each fills by itself after start-up and again after every show.</summary>
internal sealed class PlacementState
{
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal);

    public bool Initialized { get; set; }

    public string GameId { get; set; } = "";

    public bool IsReady(string placement) => _ready.GetValueOrDefault(placement);

    public void Fill(string placement)
    {
        _ready[placement] = false;
        var fill = AdSettings.Read(AdSettings.SecondKey);
        if (fill == AdFill.Fail)
        {
            return;
        }
        AdScreen.Current.After(fill == AdFill.Slow ? AdSettings.FillSeconds : 0f, () => _ready[placement] = true);
    }
}

/// <summary>
/// The second local ad provider: started with a game identifier, it serves an interstitial on its default
/// placement and rewarded videos on named ones, each show ending in a <see cref="ShowResult"/>.
/// </summary>
public static class PlacementAds
{
    public const string DefaultPlacement = "video";

    /// <summary>The rewarded placement the game uses.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    public static bool IsInitialized => AdScreen.Current.Placements.Initialized;

    /// <summary>Starts the provider; its placements begin to fill.</summary>
    public static void Initialize(string gameId)
    {
        var state = AdScreen.Current.Placements;
        if (state.Initialized)
        {
            return;
        }
        state.Initialized = true;
        state.GameId = gameId;
        state.Fill(DefaultPlacement);
        state.Fill(RewardedPlacement);
    }

    public static bool IsReady(string? placementId = null)
    {
        var placement = placementId ?? DefaultPlacement;
        var state = AdScreen.Current.Placements;
        return state.Initialized && state.IsReady(placement) && (placement != DefaultPlacement || AdScreen.Current.InterstitialAllowed);
    }

    /// <summary>
    /// Shows a ready placement: the default one is an interstitial, any other a rewarded video. A refused or
    /// unready show ends in <see cref="ShowResult.Failed"/> at once.
    /// </summary>
    public static void Show(string? placementId = null, Action<ShowResult>? completed = null)
    {
        var placement = placementId ?? DefaultPlacement;
        var state = AdScreen.Current.Placements;
        if (!IsReady(placement) || AdSettings.Read(AdSettings.SecondKey) == AdFill.Refuse)
        {
            Log.Info("second ad provider: the placement " + placement + " was refused");
            completed?.Invoke(ShowResult.Failed);
            return;
        }
        var rewarded = placement != DefaultPlacement;
        var ad = new FullScreenAd
        {
            Rewarded = rewarded,
            Closed = watchedToEnd =>
            {
                state.Fill(placement);
                completed?.Invoke(!rewarded || watchedToEnd ? ShowResult.Finished : ShowResult.Skipped);
            },
        };
        var shown = rewarded ? AdScreen.Current.Show(ad) : AdScreen.Current.ShowInterstitial(ad);
        if (!shown)
        {
            completed?.Invoke(ShowResult.Failed);
        }
    }
}
