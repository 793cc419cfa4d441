namespace Dreadhouse.Engine;

/// <summary>The engine's clocks for the current frame. Game code reads them through <c>Time</c>.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled game time in seconds since the engine started.</summary>
    public double GameTimeExact { get; internal set; }

    /// <summary>Scaled frame time, or the fixed step during fixed updates.</summary>
    public float DeltaTime { get; internal set; }

    public double UnscaledTimeExact { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frame times longer than this are cut down, so one stall cannot run away with fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Real seconds since start-up, read from the host's clock whenever asked.</summary>
    public double RealtimeSinceStartup => Clock.Now - StartedAt;

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale cannot be negative");
            }
            _timeScale = value;
        }
    }

    internal IClock Clock { get; set; } = new ManualClock();

    internal double StartedAt { get; set; }
}
