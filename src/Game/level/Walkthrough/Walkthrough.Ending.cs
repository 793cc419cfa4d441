using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// How the walkthrough sees a level end, and how it meets the offer of more time.
public sealed partial class Walkthrough
{
    /// <summary>Seconds before the video button is tried again when no video came up.</summary>
    private const float AskAgain = 3f;

    /// <summary>The name a loss gets when nothing seen explains it; such a run never counts as ended as asked.</summary>
    private const string Unexplained = "unknown";

    private static readonly WalkStep TakeVideo = new WalkSteps.Click("Watchvideo");

    private readonly StepState _videoClick = TakeVideo.NewState();
    private bool _clicking;
    private bool _ending;
    private float _endedAt;
    private LoseWay? _lostBy;
    private int _offers;
    private bool _offerOpen;
    private float _outOfTimeAt;
    private float _askedAt = float.NegativeInfinity;

    /// <summary>
    /// Watches for the level being won or lost; true from then on, while the ending plays. A won level ends the run
    /// once its panel is up; a lost one once the failed panel has come in and said so in the log.
    /// </summary>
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
        }
        if (ui.levelCompleted || ui.islevelCompleted)
        {
            if (ui.LevelCompletePannel.ActiveSelf)
            {
                Finish($"autoplay: level {_level} won after {Seconds(_endedAt)} s", Goal.Wins);
            }
            return true;
        }
        // What caused the loss shows while the loss plays out: the villains are gone once the failed panel is up.
        _lostBy ??= LostBy(ui);
        if (ui.LevelFailedPannel.ActiveSelf && _failedLine.Seen)
        {
            var name = _lostBy is { } way ? WalkthroughGoal.Name(way) : Unexplained;
            Finish($"autoplay: level {_level} lost ({name}) after {Seconds(_endedAt)} s", _lostBy is not null && Goal.Lose == _lostBy);
        }
        return true;
    }

    /// <summary>What was seen to end the level: the camera's alarm, a hunter holding the player, the rod gone wrong; null for nothing.</summary>
    private static LoseWay? LostBy(UIManager ui)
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
        if (GameObject.FindObjectsOfType<RodCheck>().Any(r => r.Fouled))
        {
            return LoseWay.Rod;
        }
        return null;
    }

    /// <summary>
    /// The countdown's offer of more time: the first time it is taken and its video watched to the end; the
    /// second time the level is lost on time, once the offer has come in and the game stands still behind it.
    /// True while the offer or its video is up.
    /// </summary>
    private bool MeetOffers(UIManager ui)
    {
        var open = ui.WatchVideoPannel.ActiveSelf;
        if (open && !_offerOpen)
        {
            _offers++;
            _clicking = false;
            _askedAt = float.NegativeInfinity;
            _outOfTimeAt = _clock.Now;
            if (_offers == 1)
            {
                Log.Info($"autoplay: level {_level} out of time after {Seconds(_clock.Now)} s; taking the video");
            }
        }
        _offerOpen = open;
        if (AdScreen.AnyShowing)
        {
            return true;
        }
        if (!open)
        {
            return false;
        }
        if (_offers > 1)
        {
            if (Time.TimeScale <= 0f)
            {
                Finish($"autoplay: level {_level} lost (time) after {Seconds(_outOfTimeAt)} s", Goal.Lose == LoseWay.Time);
            }
            return true;
        }
        // The offer waits with the game stopped; once the video paid, the panel slides away with the game running.
        if (Time.TimeScale <= 0f && _clock.Now - _askedAt >= AskAgain)
        {
            if (!_clicking)
            {
                _videoClick.Start(_clock);
                _clicking = true;
            }
            if (TakeVideo.Act(_body, _videoClick))
            {
                _askedAt = _clock.Now;
                _clicking = false;
            }
            else
            {
                _videoClick.Frame++;
            }
        }
        return true;
    }

    /// <summary>Notes the failed panel's line, "LEVEL Failed", which it logs once it has come in.</summary>
    private sealed class FailedLine : ILogSink
    {
        public bool Seen { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Text == "LEVEL Failed")
            {
                Seen = true;
            }
        }
    }
}
