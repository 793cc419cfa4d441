using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The level-failed screen: main menu and restart.</summary>
public sealed class levelFailedHandler : ResultScreen
{
    /// <summary>What ended the level: "The villain caught you.", ...</summary>
    public Text? Cause;

    /// <summary>The level's hint, offered to the player who just lost.</summary>
    public Text? HintLine;

    protected override bool ShowsScoreTextOnCount => true;

    protected override bool ClearsCashOnReset => true;

    public override void AppearBtns() =>
        PopIn(MainMenuBtn).OnComplete(() => PopIn(RestartBtn).OnComplete(AskForInterstitial));

    protected override IEnumerable<Transform> ResetTargets() =>
        [Score.Transform, Cash.Transform, ScoreText.Transform, StatsPannel.Transform, CashText.Transform];
}
