/*
 * Turns the time service's date and time of day into an open or locked claim button. CheckTime
 * calls updateTime once the service has been asked, and a false result makes it retry later. A
 * later server date opens the button outright; a fresh claim or the same date goes through
 * _configTimerSettings, which sets the fields that Update counts down from.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The decision after each server check, and the waiting period it sets up.</summary>
public sealed partial class DailyReward
{
    /// <returns>False when the time service gave no usable answer, so nothing was decided.</returns>
    private bool updateTime()
    {
        var time = TimeManager.sharedInstance;
        var serverDate = time is { IsDestroyed: false } ? TimeManager.ReadDate(time._currentDate) : null;
        var serverTime = time is { IsDestroyed: false } ? TimeManager.ReadTimeOfDay(time.getCurrentTimeNow()) : null;
        if (serverDate is not { } now || serverTime is null)
        {
            Log.Warning("the time service gave no usable date and time; the daily reward asks again in " + RetrySeconds + " s");
            return false;
        }

        // rewardClicked leaves this marker, and only here is it replaced by server time, so a
        // claim interrupted before the answer is completed by the check at the next Start.
        if (Prefs.Get(GameSettings.DailyRewardTime) == Standby)
        {
            Prefs.Set(GameSettings.DailyRewardTime, time!.getCurrentTimeNow());
            Prefs.Set(GameSettings.DailyRewardDate, now);
            Prefs.Save();
            Log.Info("Day had passed - configuring now");
            _configTimerSettings();
            return true;
        }

        var stored = Prefs.Get(GameSettings.DailyRewardDate);
        if (now > stored)
        {
            Log.Info("Day has passed");
            enableButton();
        }
        else if (now == stored)
        {
            Log.Info("Same Day - configuring now");
            _configTimerSettings();
        }
        else
        {
            Log.Info("error with date");
        }
        return true;
    }

    private void _configTimerSettings()
    {
        var stored = Prefs.Get(GameSettings.DailyRewardTime);
        if (TimeManager.ReadTimeOfDay(stored) is not { } start)
        {
            // A claim time that is not a time of day cannot be waited on; the claim is open again rather than locked for good.
            Log.Warning("the stored daily-reward claim time '" + stored + "' is not a time of day; the reward is open again");
            Prefs.Set(GameSettings.DailyRewardTime, "");
            Prefs.Save();
            enableButton();
            return;
        }
        _startTime = start;
        _endTime = new TimeSpan(hours, minutes, seconds);
        // Relies on updateTime having just read the service's time successfully. Plain subtraction
        // of times of day works because both belong to the same server date.
        var now = TimeManager.ReadTimeOfDay(TimeManager.sharedInstance!.getCurrentTimeNow())!.Value;
        var elapsed = now - _startTime;
        _remainingTime = _endTime - elapsed;
        setProgressWhereWeLeftOff();
        if (elapsed >= _endTime)
        {
            _timerComplete = true;
            enableButton();
        }
        else
        {
            _timerComplete = false;
            disableButton();
            // Lets Update run the countdown, which needs _endTime and _value set first.
            _timerIsReady = true;
        }
    }

    /// <summary>
    /// Fraction of the wait still left: 10 hours, claimed at 08:00 and checked at 11:00, gives 0.7.
    /// A zero wait gives 0 instead of dividing by zero.
    /// </summary>
    private void setProgressWhereWeLeftOff()
    {
        _value = _endTime.TotalSeconds > 0 ? (float)(_remainingTime.TotalSeconds / _endTime.TotalSeconds) : 0f;
        _progress.FillAmount = Math.Clamp(_value, 0f, 1f);
    }
}
