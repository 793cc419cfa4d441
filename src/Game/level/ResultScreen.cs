using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A result screen: once its panel has slid in, the stats box pops, the coin total shows, the buttons pop
/// in one after another and an interstitial is asked for. The complete and failed screens differ only in
/// their buttons and small details, given by the two subclasses.
/// </summary>
public abstract class ResultScreen : Behaviour
{
    public GameObject MainMenuBtn = null!;

    public GameObject RestartBtn = null!;

    /// <summary>Box holding the numbers; pops in to 0.8.</summary>
    public GameObject StatsPannel = null!;

    public GameObject Score = null!;

    /// <summary>The number shown; its text is also what <see cref="StartScoreAppearance"/> counts to.</summary>
    public Text ScoreText = null!;

    public GameObject Cash = null!;

    public Text CashText = null!;

    private int tempScore;
    private int tempCash;
    private bool isTouchActivate;
    private bool isSecondTouchActive;
    private int TempVal;

    public void StartScoreAppearance()
    {
        Log.Info("LEVEL Failed SCRIPT ENTRY ");
        StatsPannel.Transform.TweenScale(0.8f, 0.25f).SetEase(Ease.OutBounce).OnComplete(() => StartCoroutine(AppearScore()));
        if (!int.TryParse(ScoreText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out tempScore))
        {
            Log.Warning("result screen: '" + ScoreText.Value + "' is not a number; counting to 0");
            tempScore = 0;
        }
        Log.Info("Temp Coins are " + tempScore.ToString(CultureInfo.InvariantCulture));
        Log.Info("Temp Cash are " + tempCash.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Pops the buttons in, one after another, then asks for an interstitial.</summary>
    public abstract void AppearBtns();

    public void AppearCash()
    {
        Cash.SetActive(true);
        Cash.Transform.TweenScale(1f, 0.3f).SetEase(Ease.InOutBounce).OnComplete(() =>
        {
            CashText.GameObject.SetActive(true);
            isSecondTouchActive = true;
            CountOn(CashText, tempCash != 0);
        });
    }

    public void ResetPositions()
    {
        foreach (var t in ResetTargets())
        {
            t.TweenScale(0f, 0.001f);
        }
        isTouchActivate = false;
        isSecondTouchActive = false;
        tempScore = 0;
        if (ClearsCashOnReset)
        {
            tempCash = 0;
        }
    }

    /// <summary>Whether the counting step shows the score text first.</summary>
    protected abstract bool ShowsScoreTextOnCount { get; }

    protected abstract bool ClearsCashOnReset { get; }

    /// <summary>What <see cref="ResetPositions"/> shrinks away.</summary>
    protected abstract IEnumerable<Transform> ResetTargets();

    protected static Tween PopIn(GameObject button) => button.Transform.TweenScale(1f, 0.2f);

    protected static void AskForInterstitial() => MonetizationManager.instance?.ShowInterstitialMediation();

    private IEnumerator AppearScore()
    {
        yield return new WaitForSeconds(0.3f);
        if (ShowsScoreTextOnCount)
        {
            ScoreText.GameObject.SetActive(true);
        }
        isTouchActivate = true;
        CountOn(ScoreText, tempScore != 0);
    }

    /// <summary>Counts the text up one pulse at a time, <see cref="tempScore"/> pulses (at least one).</summary>
    private void CountOn(Text target, bool steps)
    {
        target.Transform.TweenScale(0.8f, 0.05f).SetLoops(Math.Max(1, tempScore)).OnStepComplete(() =>
        {
            if (steps)
            {
                TempVal++;
            }
            target.Value = TempVal.ToString(CultureInfo.InvariantCulture);
        }).OnComplete(() =>
        {
            target.Transform.TweenScale(1f, 0.05f);
            Log.Info("Times Loop Begun....... " + TempVal.ToString(CultureInfo.InvariantCulture));
            TempVal = 0;
            AppearBtns();
            Log.Info("Score Appear");
        });
    }

    protected override void Update()
    {
        if (!isTouchActivate || isSecondTouchActive)
        {
            return;
        }
        // Needs no press at all: the first frame after the counting starts cuts it short and shows the total.
        isTouchActivate = false;
        isSecondTouchActive = true;
        ScoreText.Transform.KillTweens();
        ScoreText.Value = tempScore.ToString(CultureInfo.InvariantCulture);
        AppearBtns();
        Log.Info("Touch 1");
    }
}
