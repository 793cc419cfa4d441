using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The level-complete screen: main menu, restart and next level.</summary>
public sealed class LevelCompleteHandler : ResultScreen
{
    public GameObject NextLevelBtn = null!;

    /// <summary>The win's time and the best on this level and preset.</summary>
    public Text? BestText;

    protected override bool ShowsScoreTextOnCount => false;

    protected override bool ClearsCashOnReset => false;

    /// <summary>
    /// Each pop starts when the previous one completes, so the ad request comes after three 0.2 s
    /// tweens, about 0.6 s in.
    /// </summary>
    public override void AppearBtns() =>
        PopIn(MainMenuBtn).OnComplete(() =>
            PopIn(RestartBtn).OnComplete(() =>
                PopIn(NextLevelBtn).OnComplete(() =>
                {
                    Log.Info("Buttons Appeared ");
                    AskForInterstitial();
                })));

    /// <summary>
    /// The buttons are not listed, so a reset leaves their scale alone.
    /// </summary>
    protected override IEnumerable<Transform> ResetTargets() =>
        [Score.Transform, Cash.Transform, ScoreText.Transform, StatsPannel.Transform];
}
