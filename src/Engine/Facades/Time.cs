namespace Dreadhouse.Engine;

/// <summary>The current engine's time, for the game's components.</summary>
public static class Time
{
    private static TimeState State => GameEngine.Require().Time;

    /// <summary>Scaled game time in seconds; stands still while <see cref="TimeScale"/> is 0.</summary>
    public static float GameTime => (float)State.GameTimeExact;

    public static float DeltaTime => State.DeltaTime;

    public static float UnscaledTime => (float)State.UnscaledTimeExact;

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }
}
