using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The level's countdown: one tick a second of game time, shown as minutes and seconds, red in the last ten
/// seconds; at exactly 0 it raises times-up and stays stopped until the level UI gives more time.
/// </summary>
/// <remarks>
/// A tick takes a second of game time plus one frame: the frame after a tick ends starts the next. The tick
/// is counted here in Update rather than in a timed sequence started each second, so a running countdown
/// allocates nothing.
/// </remarks>
public sealed class TimerScript : Behaviour
{
    /// <summary>Seconds left; set from the level's time before the first frame.</summary>
    public float timeLeft = 10f;

    public Text text = null!;

    /// <summary>A one-second tick is running; while set no new tick starts.</summary>
    public bool clock;

    /// <summary>Set when a result panel opens: the countdown stops for good.</summary>
    public bool LevelCompleteOrFailed;

    private static readonly Color Red = new(0.92f, 0.12f, 0.1f);

    // "mm:ss" of every whole number of seconds up to an hour, made once, so showing the time allocates nothing.
    private static readonly string[] Readouts = MakeReadouts(3600);

    // Game time run in the current tick; a tick whose owner set clock from outside has none running.
    private float _tickElapsed;
    private bool _ticking;

    protected override void Start()
    {
        if (LevelContext.Current is { } level)
        {
            timeLeft = level.Time * LevelContext.Difficulty.CountdownScale;
        }
        // Played without a countdown, the level shows none and never runs out of time.
        if (!LevelContext.Difficulty.Countdown)
        {
            LevelCompleteOrFailed = true;
            text.Value = "";
        }
    }

    protected override void Update()
    {
        if (_ticking)
        {
            _tickElapsed += Time.DeltaTime;
            if (_tickElapsed < 1f - 1e-4f)
            {
                return;
            }
            EndTick();
            return;
        }
        if (LevelCompleteOrFailed || timeLeft <= 0f || clock)
        {
            return;
        }
        clock = true;
        timeLeft -= 1f;
        UpdateTimer();
        _tickElapsed = 0f;
        _ticking = true;
    }

    public void UpdateTimer()
    {
        var minutes = MathF.Floor(timeLeft / 60f);
        var seconds = MathF.Floor(timeLeft % 60f);
        var whole = minutes * 60f + seconds;
        text.Value = whole >= 0f && whole < Readouts.Length && minutes >= 0f && seconds >= 0f
            ? Readouts[(int)whole]
            : Readout(minutes, seconds);
        if (timeLeft < 10f)
        {
            text.Color = Red;
        }
    }

    private void EndTick()
    {
        _ticking = false;
        if (!clock)
        {
            // Given more time while the tick ran: the next frame starts afresh.
            return;
        }
        if (timeLeft != 0f)
        {
            clock = false;
            return;
        }
        Log.Info("countdown: time is up");
        UIManager.Instance?.OnTimesUp.Invoke();
    }

    private static string[] MakeReadouts(int count)
    {
        var readouts = new string[count];
        for (var i = 0; i < count; i++)
        {
            readouts[i] = Readout(i / 60, i % 60);
        }
        return readouts;
    }

    private static string Readout(float minutes, float seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
