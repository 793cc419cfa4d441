using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The daily reward's claim button. The last claim's server time of day and date are kept in the settings
/// store; only the time service's answer reopens the button — a new server day, or the waiting time passed
/// on the same day. The local countdown just decides when to ask again.
/// </summary>
public sealed partial class DailyReward : Behaviour
{
    public const string TimerKey = "_timer";
    public const string DateKey = "_date";
    public const string Standby = "Standby";

    /// <summary>Seconds (real time) before a check that got no usable answer asks again.</summary>
    public const float RetrySeconds = 30f;

    public Text timeLabel = null!;
    public Button timerButton = null!;
    public Image _progress = null!;

    /// <summary>Under the bar while the wait runs: how long until the next claim ("next claim in 9:59:12").</summary>
    public Text? waitLabel;
    public int hours;
    public int minutes;
    public int seconds;
    private bool _timerComplete;
    private bool _timerIsReady;
    private TimeSpan _startTime;
    private TimeSpan _endTime;
    private TimeSpan _remainingTime;
    private float _value = 1f;
    private long _waitShown = -1;
    public int RewardToEarn;

    /// <summary>Not used by the claim, which pays through the menu.</summary>
    public GameData? Gdata;

    /// <summary>Shows the paid coins flying into the balance.</summary>
    public CoinFlight? Flight;

    protected override void Start()
    {
        if (Prefs.Get(GameSettings.DailyRewardTime).Length == 0)
        {
            Log.Info("==> Enableing button");
            enableButton();
            return;
        }
        disableButton();
        StartCoroutine(CheckTime());
    }

    protected override void Update()
    {
        if (!_timerIsReady || _timerComplete || Prefs.Get(GameSettings.DailyRewardTime).Length == 0)
        {
            ShowWait(-1);
            return;
        }
        _value -= Time.DeltaTime / (float)_endTime.TotalSeconds;
        _progress.FillAmount = Math.Max(0f, _value);
        ShowWait((long)Math.Ceiling(Math.Max(0f, _value) * _endTime.TotalSeconds));
        if (_value <= 0f && !_timerComplete)
        {
            validateTime();
            _timerComplete = true;
        }
    }

    public void rewardClicked()
    {
        Log.Info("==> Claim Button Clicked");
        claimReward(RewardToEarn);
        Prefs.Set(GameSettings.DailyRewardTime, Standby);
        Prefs.Save();
        StartCoroutine(CheckTime());
    }

    public void claimReward(int x)
    {
        Log.Info("YOU EARN " + x + " REWARDS");
        MainMenuHandler.Instance?.addCoins(x);
        Flight?.Play();
    }

    private IEnumerator CheckTime()
    {
        disableButton();
        timeLabel.Value = "Checking the time";
        Log.Info("==> Checking for new time");
        if (TimeManager.sharedInstance is { IsDestroyed: false } time)
        {
            yield return StartCoroutine(time.getTime());
        }
        if (!updateTime())
        {
            StartCoroutine(RetryLater());
        }
        Log.Info("==> Time check complete!");
    }

    private IEnumerator RetryLater()
    {
        yield return new WaitForSecondsRealtime(RetrySeconds);
        yield return CheckTime();
    }

    private void validateTime()
    {
        Log.Info("==> Validating time to make sure no speed hack!");
        StartCoroutine(CheckTime());
    }

    /// <summary>The wait's text, rewritten only when its whole second changes; a negative wait hides it.</summary>
    private void ShowWait(long seconds)
    {
        if (waitLabel is null || seconds == _waitShown)
        {
            return;
        }
        _waitShown = seconds;
        waitLabel.Value = seconds < 0 ? "" : "next claim in " + TimeSpan.FromSeconds(seconds).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
    }

    private void enableButton()
    {
        timerButton.Interactable = true;
        timeLabel.Value = "CLAIM REWARD";
    }

    private void disableButton()
    {
        timerButton.Interactable = false;
        timeLabel.Value = "NOT READY";
    }
}
