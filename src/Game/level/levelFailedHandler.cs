/*
 * Plays the failed-level variant of the shared result screen: the menu button pops in first, its
 * completion starts the restart button, and that one's completion asks for the interstitial.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The level-failed screen: main menu and restart.</summary>
public sealed class levelFailedHandler : ResultScreen
{
    protected override bool ShowsScoreTextOnCount => true;

    protected override bool ClearsCashOnReset => true;

    public override void AppearBtns() =>
        PopIn(MainMenuBtn).OnComplete(() => PopIn(RestartBtn).OnComplete(AskForInterstitial));

    protected override IEnumerable<Transform> ResetTargets() =>
        [Score.Transform, Cash.Transform, ScoreText.Transform, StatsPannel.Transform, CashText.Transform];
}
