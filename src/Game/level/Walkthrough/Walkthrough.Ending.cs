using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// How the walkthrough sees a level end, and how it meets the offer of more time.
public sealed partial class Walkthrough
{
    /// <summary>Seconds before the video button is tried again when no video came up.</summary>
    private const float AskAgain = 3f;

    private static readonly WalkStep TakeVideo = new WalkSteps.Click("Watchvideo");

    private readonly StepProgress _videoClick;
    private bool _ending;
    private float _endedAt;
    private LoseWay? _lostBy;
    private int _offers;
    private bool _offerOpen;
    private float _askedAt = float.NegativeInfinity;

    /// <summary>Watches for the level being won or lost; true from then on, while the ending plays.</summary>
    private bool WatchEnding(UIManager ui)
    {
        var handler = GamePlayHandler.instance!;
        if (!_ending)
        {
            var won = ui.levelCompleted || ui.islevelCompleted;
            var playerGone = !handler.Player.IsAlive() || !handler.Player.ActiveSelf;
            if (!won && !ui.IsLevelEnding && !playerGone)
            {
                return false;
            }
            _ending = true;
            _endedAt = _clock.Now;
            if (won)
            {
                var left = handler.Timer.GetComponent<TimerScript>()?.timeLeft ?? 0f;
                Log.Info($"autoplay: level {_level} won with {left.ToString("0", CultureInfo.InvariantCulture)} s of the countdown left");
            }
            else
            {
                _lostBy = LostBy(ui);
            }
        }
        if (ui.LevelCompletePannel.ActiveSelf)
        {
            Finish($"autoplay: level {_level} won after {Seconds(_endedAt)} s", Goal.Wins);
        }
        else if (ui.LevelFailedPannel.ActiveSelf)
        {
            var way = _lostBy ?? LostBy(ui);
            Finish($"autoplay: level {_level} lost ({WalkthroughGoal.Name(way)}) after {Seconds(_endedAt)} s", Goal.Lose == way);
        }
        return true;
    }

    /// <summary>Who ended the level: read from what the scene shows at the moment the loss began.</summary>
    private LoseWay LostBy(UIManager ui)
    {
        if (ui.CameraImg.ActiveSelf)
        {
            return LoseWay.Camera;
        }
        if (GameObject.FindObjectsOfType<EnemyScript>().Any(e => e.PlayerCaptured))
        {
            return LoseWay.Patrol;
        }
        if (GameObject.FindObjectsOfType<TromblorMovement>().Any(v => v.PlayerCapture))
        {
            return LoseWay.Capture;
        }
        return _level == LevelRules.FirePit ? LoseWay.Rod : LoseWay.Capture;
    }

    /// <summary>
    /// The countdown's offer of more time: the first time it is taken and its video watched to the end; the
    /// second time the level is lost on time. True while the offer or its video is up.
    /// </summary>
    private bool MeetOffers(UIManager ui)
    {
        var open = ui.WatchVideoPannel.ActiveSelf;
        if (open && !_offerOpen)
        {
            _offers++;
            _videoClick.Restart();
            _askedAt = float.NegativeInfinity;
            if (_offers > 1)
            {
                Finish($"autoplay: level {_level} lost (time) after {Seconds(_clock.Now)} s", Goal.Lose == LoseWay.Time);
            }
            else
            {
                Log.Info($"autoplay: level {_level} out of time after {Seconds(_clock.Now)} s; taking the video");
            }
        }
        _offerOpen = open;
        if (Finished || AdScreen.AnyShowing)
        {
            return true;
        }
        if (!open)
        {
            return false;
        }
        // The offer waits with the game stopped; once the video paid, the panel slides away with the game running.
        if (Time.TimeScale <= 0f && _clock.Now - _askedAt >= AskAgain)
        {
            if (TakeVideo.Act(_body, _videoClick))
            {
                _askedAt = _clock.Now;
                _videoClick.Restart();
            }
            else
            {
                _videoClick.Frame++;
            }
        }
        return true;
    }
}
