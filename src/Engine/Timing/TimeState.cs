namespace Dreadhouse.Engine;

/// <summary>
/// The engine's clocks for the current frame, held in whole ticks (see <see cref="TimeSpan.TicksPerSecond"/>)
/// and read as seconds. Game code reads them through <c>Time</c>.
/// </summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private long _fixedDeltaTicks = Ticks.FromSeconds(DefaultFixedDeltaTime);
    // A third of a second, rounded up so that three cut-down frames still make a whole second.
    private long _maximumDeltaTicks = Ticks.PerSecond / 3 + 1;

    /// <summary>Scaled game time since the engine started; stands still while <see cref="TimeScale"/> is 0.</summary>
    public long GameTicks { get; internal set; }

    /// <summary>Real time since the engine started, summed from the frames' (cut down) real frame times.</summary>
    public long UnscaledTicks { get; internal set; }

    /// <summary>Scaled frame time, or the fixed step during fixed updates.</summary>
    public long DeltaTicks { get; internal set; }

    public long UnscaledDeltaTicks { get; internal set; }

    public long FixedDeltaTicks => _fixedDeltaTicks;

    /// <summary>Scaled game time in seconds since the engine started.</summary>
    public double GameTimeExact => Ticks.ToSecondsExact(GameTicks);

    public double UnscaledTimeExact => Ticks.ToSecondsExact(UnscaledTicks);

    /// <summary>Scaled frame time in seconds, or the fixed step during fixed updates.</summary>
    public float DeltaTime => Ticks.ToSeconds(DeltaTicks);

    public float UnscaledDeltaTime => Ticks.ToSeconds(UnscaledDeltaTicks);

    /// <summary>Seconds of scaled time per fixed step; kept as the nearest whole tick.</summary>
    public float FixedDeltaTime
    {
        get => Ticks.ToSeconds(_fixedDeltaTicks);
        set => _fixedDeltaTicks = PositiveTicks(value, "the fixed step");
    }

    /// <summary>Frame times longer than this are cut down, so one stall cannot run away with fixed steps.</summary>
    public float MaximumDeltaTime
    {
        get => Ticks.ToSeconds(_maximumDeltaTicks);
        set => _maximumDeltaTicks = PositiveTicks(value, "the longest frame time");
    }

    internal long MaximumDeltaTicks => _maximumDeltaTicks;

    /// <summary>Real seconds since start-up, read from the host's clock whenever asked.</summary>
    public double RealtimeSinceStartup => Ticks.ToSecondsExact(Clock.ElapsedTicks - StartedAt);

    public long FrameCount { get; internal set; }

    /// <summary>How many fixed steps the current frame ran (or the last one, between frames).</summary>
    public int FixedStepsThisFrame { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsPositiveInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be 0 or more, and finite");
            }
            _timeScale = value;
        }
    }

    internal IClock Clock { get; set; } = new ManualClock();

    internal long StartedAt { get; set; }

    private static long PositiveTicks(float seconds, string what)
    {
        var ticks = Ticks.FromSeconds(seconds);
        return ticks > 0 ? ticks : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, what + " must be longer than 0");
    }

    /// <summary>Scaled ticks for a real frame time: exact at a time scale of 1, the nearest tick otherwise.</summary>
    internal long Scale(long unscaledTicks) =>
        _timeScale == 1f ? unscaledTicks : (long)Math.Round(unscaledTicks * (double)_timeScale);
}
