using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The watch-video panel's buttons: they grow in one after another, then the level freezes while the panel waits.</summary>
public sealed class WatchVideos : Behaviour
{
    public GameObject Home = null!;

    public GameObject Watchvideo = null!;

    public GameObject Restart = null!;

    /// <summary>The offer's line; a preset without the extra life says the time is simply up.</summary>
    public Text? Offer;

    public const string NoOfferText = "No more time on this difficulty.";

    public void OpenPanel()
    {
        if (!LevelContext.Difficulty.ExtraLife)
        {
            Watchvideo.SetActive(false);
            if (Offer is not null)
            {
                Offer.Value = NoOfferText;
            }
        }
        Grow(Home).OnComplete(() =>
            Grow(Restart).OnComplete(() =>
                Grow(Watchvideo).OnComplete(() => Time.TimeScale = 0f)));
    }

    /// <summary>Bound to nothing that needs it: the panel only leaves through its buttons.</summary>
    public void ClosePanel()
    {
    }

    private static Tween Grow(GameObject button) => button.Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBounce).SetRealTime();
}
