using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// How a level ends: the listeners of the five event lists, the endings of won levels, the short sequence
// before the failed panel, and the two result panels.
public sealed partial class UIManager
{
    /// <summary>What a won level pays.</summary>
    public const int LevelPay = 100;

    /// <summary>Seconds a rewarded video adds after the countdown ran out, whatever the level's time.</summary>
    public const float ExtraLifeSeconds = 80f;

    /// <summary>Name of the score statistic on the backend.</summary>
    private const string TotalScore = "TotalScore";

    // Set when either result panel opens: a level ends once, so it pays once and reports once.
    private bool _resultShown;

    // Set when a lost level's short sequence before the failed panel starts.
    private bool _levelLost;

    // Set once a won level is paid, and once its progress is recorded and saved (both the moment it is won).
    private bool _winPaid;
    private bool _winRecorded;

    /// <summary>True from the moment a level is being won or lost: nothing may pause it or offer it more time.</summary>
    public bool IsLevelEnding => levelCompleted || _levelLost || _resultShown;

    private void RegisterEndings()
    {
        OnLevelComplete.AddListener(() => StartCoroutine(DelayInLevelComplete()));
        OnLevelFailedEvent.AddListener(() => StartCoroutine(DelayInLevelFailed()));
        OnCameraCaught.AddListener(() => StartCoroutine(CameraCaught()));
        OnTimesUp.AddListener(TimesUpListener);
        OnWatchVideoSuccessfully.AddListener(ExtraLife);
    }

    private IEnumerator DelayInLevelComplete()
    {
        levelCompleted = true;
        G.TouchControlsMain.SetActive(false);
        var level = LevelSelected;
        var sound = SoundManager.Instance;
        var clips = AudioClipsSource.Instance;
        switch (level)
        {
            case LevelRules.Bedroom:
                LogLevelLine(level);
                G.Player = G.PlayerGeneralPos;
                Log.Info("FadeImage");
                yield return new WaitForSeconds(5.6f);
                G.StartFade();
                yield return new WaitForSeconds(1.6f);
                R.EndCam?.SetActive(false);
                R.ExtraEndCam?.SetActive(true);
                break;
            case LevelRules.FrontDoor:
                sound?.PlayEffect(clips?.HaHaHaHa);
                LogLevelLine(level);
                yield return new WaitForSeconds(3.2f);
                break;
            case LevelRules.Cameras:
                LogLevelLine(level);
                sound?.PlayEffect(clips?.HaHaHaHa);
                R.FirstTrombleAnimated?.SetActive(true);
                yield return new WaitForSeconds(5.2f);
                break;
            case LevelRules.Power:
                sound?.PlayEffect(clips?.ElectricSpark);
                LogLevelLine(level);
                yield return new WaitForSecondsRealtime(4f);
                break;
            case LevelRules.Poison:
                sound?.PlayEffect(clips?.Drops);
                LogLevelLine(level);
                G.Level5Poison.SetActive(true);
                yield return new WaitForSecondsRealtime(4f);
                break;
            case LevelRules.Prisoners:
                sound?.PlayEffect(clips?.Prisoner);
                LogLevelLine(level);
                yield return new WaitForSecondsRealtime(4f);
                break;
            case LevelRules.FirePit:
                // The finale: he burns, the crowd behind the fence cheers, and the house gets its last shot.
                LogLevelLine(level);
                sound?.PlayEffect(clips?.Fire10);
                sound?.PlayEffect(clips?.ClownCry);
                yield return new WaitForSecondsRealtime(3f);
                sound?.PlayEffect(clips?.ClownCry);
                CrowdControl.CheerAll();
                Log.Info("finale: the crowd cheers");
                yield return new WaitForSecondsRealtime(3f);
                R.EndCam?.SetActive(false);
                R.ExtraEndCam?.SetActive(true);
                sound?.PlayEffect(clips?.Fire10);
                Log.Info("finale: the house's last shot");
                yield return new WaitForSecondsRealtime(3f);
                break;
        }
        yield return new WaitForSeconds(2.5f);
        OnLevelCompletePannelShow();
    }

    private IEnumerator DelayInLevelFailed()
    {
        _levelLost = true;
        SoundManager.Instance?.StopEffect(null);
        G.ControlUi.Transform.TweenScale(0f, 0.25f);
        yield return new WaitForSeconds(3f);
        OnLevelFailedPannelShow();
    }

    private IEnumerator CameraCaught()
    {
        _levelLost = true;
        CameraImg.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        OnLevelFailedPannelShow();
    }

    private void TimesUpListener()
    {
        // A level already being won or lost runs its ending rather than offering more time.
        if (IsLevelEnding)
        {
            return;
        }
        WatchVideoPanel();
    }

    /// <summary>
    /// Keeps a win the moment the level is won: pays the level, records progress and saves, so that a crash during
    /// the ending loses nothing; the complete panel shows it later. A lost level keeps nothing, and a win is kept once.
    /// </summary>
    public void KeepWin()
    {
        if (_winRecorded || _levelLost || (_resultShown && !islevelCompleted))
        {
            return;
        }
        KeepTime();
        // A preset whose wins do not count (exploring the house) pays nothing, unlocks nothing and reports nothing.
        if (!LevelContext.Difficulty.WinCounts)
        {
            _winPaid = _winRecorded = true;
            Log.Info("level won on " + LevelContext.Difficulty.Name + ": nothing paid or unlocked");
            return;
        }
        PayWin();
        RecordWin();
    }

    /// <summary>The win's time from control, and the best on this level and preset after it; null before a win.</summary>
    public (float Seconds, float Best, bool IsNew)? WinTime { get; private set; }

    private void KeepTime()
    {
        var controlAt = G.ControlAt;
        if (WinTime is not null || float.IsNaN(controlAt))
        {
            return;
        }
        var seconds = Time.GameTime - controlAt;
        var preset = LevelContext.Difficulty;
        var isNew = BestTimes.Record(Gdata, LevelSelected, preset, seconds);
        var best = BestTimes.Of(Gdata, LevelSelected, preset) ?? seconds;
        WinTime = (seconds, best, isNew);
        Log.Info("level won in " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s; best " + BestTimes.Shown(best) + (isNew ? ", a new best" : ""));
        Prefs.Save();
    }

    /// <summary>The complete panel's line: "best 0:42 — new best!".</summary>
    public static string BestLine((float Seconds, float Best, bool IsNew) time) =>
        "time " + BestTimes.Shown(time.Seconds) + "   best " + BestTimes.Shown(time.Best) + (time.IsNew ? " — new best!" : "");

    /// <summary>Opens the complete panel, keeping the win if nothing did yet; a level pays only once.</summary>
    public void OnLevelCompletePannelShow()
    {
        if (_resultShown)
        {
            return;
        }
        KeepWin();
        _resultShown = true;
        G.TouchControlsMain.SetActive(false);
        SoundManager.Instance?.StopEffect(null);
        islevelCompleted = true;
        Log.Info("level comleted/////////////////////" + "True");
        LevelCompletePannel.SetActive(true);
        if (WinTime is { } time && LevelCompletePannel.GetComponent<LevelCompleteHandler>()?.BestText is { } best)
        {
            best.Value = BestLine(time);
        }
        DestroyPlayAndVillains();
        Frame(LevelCompletePannel).TweenLocalMoveY(-31f, 1f).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            var screen = LevelCompletePannel.GetComponent<LevelCompleteHandler>()!;
            screen.ScoreText.Value = Gdata.Cash.ToString(CultureInfo.InvariantCulture);
            screen.StartScoreAppearance();
            StopCountdown();
        });
    }

    private void RecordWin()
    {
        if (_winRecorded)
        {
            return;
        }
        _winRecorded = true;
        LevelProgress.RecordCompletion(Gdata, LevelSelected);
        PlayFabManager.Instance?.SendGameData();
        PlayFabManager.Instance?.UpdatePlayerStat(TotalScore, Gdata.Cash);
    }

    private void PayWin()
    {
        if (!_winPaid)
        {
            _winPaid = true;
            Gdata.AddCash(LevelPay);
        }
    }

    /// <summary>Opens the failed panel; a lost level pays nothing, saves nothing and changes no progress.</summary>
    public void OnLevelFailedPannelShow()
    {
        if (_resultShown)
        {
            return;
        }
        _resultShown = true;
        G.TouchControlsMain.SetActive(false);
        SoundManager.Instance?.StopEffect(null);
        LevelFailedPannel.SetActive(true);
        if (LevelFailedPannel.GetComponent<levelFailedHandler>() is { } failed)
        {
            failed.Cause?.Value = CauseLine();
            failed.HintLine?.Value = HintHandler.Instance is { } hints && LevelSelected >= 1 && LevelSelected <= hints.Hints.Length
                ? "Hint: " + hints.Hints[LevelSelected - 1]
                : "";
        }
        DestroyPlayAndVillains();
        Frame(LevelFailedPannel).TweenLocalMoveY(-66f, 1f).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            var screen = LevelFailedPannel.GetComponent<levelFailedHandler>()!;
            screen.ScoreText.Value = Gdata.Cash.ToString(CultureInfo.InvariantCulture);
            screen.StartScoreAppearance();
            StopCountdown();
            Log.Info("LEVEL Failed");
            MonetizationManager.instance?.ShowInterstitialMediation();
            PlayFabManager.Instance?.UpdatePlayerStat(TotalScore, Gdata.TotalScores);
        });
    }

    /// <summary>What caught the player, read from what the scene shows as the failed panel opens.</summary>
    private string CauseLine()
    {
        if (CameraImg.ActiveSelf)
        {
            return "A security camera saw you.";
        }
        if (EnemyScript.Instance is { PlayerCaptured: true })
        {
            return "The clown caught you.";
        }
        foreach (var villain in G.TrombleMan)
        {
            if (villain.IsAlive() && villain.GetComponent<TromblorMovement>() is { PlayerCapture: true })
            {
                return "The villain caught you.";
            }
        }
        return LevelSelected == LevelRules.FirePit ? "The fire rod fell short of the pit." : "You were caught.";
    }

    private void ExtraLife()
    {
        isRewardedPanelOpen = false;
        Log.Info("Watch Video Successfully");
        var timer = TimerObject.GetComponent<TimerScript>()!;
        timer.timeLeft = ExtraLifeSeconds;
        timer.clock = false;
        Time.TimeScale = 1f;
        Frame(WatchVideoPannel).TweenLocalMoveY(-643f, 1f).OnComplete(() =>
        {
            WatchVideoPannel.SetActive(false);
            GrowButtons();
        });
    }

    private static void LogLevelLine(int level) => Log.Info(level.ToString(CultureInfo.InvariantCulture) + " Level is Selected");

    private static void DestroyPlayAndVillains()
    {
        EngineObject.Destroy(G.Player);
        foreach (var villain in G.TrombleMan)
        {
            EngineObject.Destroy(villain);
        }
    }

    private static void StopCountdown() => G.Timer.GetComponent<TimerScript>()!.LevelCompleteOrFailed = true;
}
