using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// How often the local providers fill an interstitial, as real ad networks cap it, at a rate that suits a desktop
/// game: at most one every "ads_interstitial_gap_seconds" (5 minutes by default) of the run, counted from its start,
/// never while the window is unfocused, and at most one while a level's result screen is up. A capped provider
/// simply has no interstitial to show: the game's requests go on as they are.
/// </summary>
internal sealed class InterstitialCap
{
    private double _last;
    private Scene? _resultShownIn;

    public bool Allows(double now)
    {
        if (!Screen.Focused || (OnResultScreen && ReferenceEquals(_resultShownIn, SceneManager.ActiveScene)))
        {
            return false;
        }
        return now - _last >= Prefs.Get(GameSettings.InterstitialGapSeconds);
    }

    public void Shown(double now)
    {
        _last = now;
        _resultShownIn = OnResultScreen ? SceneManager.ActiveScene : null;
    }

    private static bool OnResultScreen => UIManager.Instance is { } ui && ui.IsAlive() && ui.IsLevelEnding;
}
