namespace Dreadhouse.Game;

/// <summary>
/// One full-screen ad as a provider asks for it: an interstitial that can be closed after two seconds, or a
/// rewarded video whose countdown must run out for its reward. The callbacks run on the main thread.
/// </summary>
public sealed class FullScreenAd
{
    public bool Rewarded { get; init; }

    public Action? Opened { get; init; }

    /// <summary>The player left the game while the ad was up (the window lost focus).</summary>
    public Action? LeftApplication { get; init; }

    /// <summary>The ad is gone; true when a rewarded video ran to its end.</summary>
    public Action<bool>? Closed { get; init; }
}
