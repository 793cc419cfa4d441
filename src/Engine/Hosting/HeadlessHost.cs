namespace Dreadhouse.Engine;

/// <summary>
/// Runs an engine without a window. With a fixed frame time (1/60 s by default) its clock moves by that
/// much per frame, so runs are repeatable; with a real clock it paces frames by the wall.
/// </summary>
/// <remarks>
/// The clock counts whole ticks, and 1/60 s is not a whole number of them. Every frame is equally long: a
/// frame time of 1/N s is rounded up to whole ticks, so that N frames cover at least a second and a wait of
/// k seconds ends on frame k·N; any other frame time is taken to the nearest tick.
/// </remarks>
public sealed class HeadlessHost : IGameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly ManualClock? _manual;
    private readonly TimeSpan _frameTime;
    private readonly GamepadFeed? _gamepad;

    /// <param name="dataDirectory">Settings, saves and logs.</param>
    /// <param name="frameTime">Seconds per frame; null runs on the real clock.</param>
    /// <param name="haltOnCallbackError">Stop on the first failing callback instead of logging it, as tests want.</param>
    /// <param name="logSinks">Where the log goes from its first line on, start-up warnings included.</param>
    /// <param name="gamepad">A controller to play with, read at the start of each frame; none by default.</param>
    public HeadlessHost(string dataDirectory, float? frameTime = DefaultFrameTime, bool haltOnCallbackError = false,
        IReadOnlyList<ILogSink>? logSinks = null, IGamepad? gamepad = null)
    {
        if (frameTime is { } ft)
        {
            _manual = new ManualClock();
            _frameTime = FrameSpan(ft);
            FrameTime = ft;
        }
        Engine = new GameEngine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Clock = _manual ?? (IClock)new RealClock(),
            HaltOnCallbackError = haltOnCallbackError,
            LogSinks = logSinks ?? [],
        });
        _gamepad = gamepad is null ? null : new GamepadFeed(gamepad, Engine.Settings);
    }

    public GameEngine Engine { get; }

    /// <summary>
    /// The span one frame of <paramref name="frameTime"/> seconds takes on a fixed clock, in whole ticks as the
    /// remarks above say; any host on a fixed clock uses it, so a run plays the same in each.
    /// </summary>
    public static TimeSpan FrameSpan(float frameTime)
    {
        if (!float.IsFinite(frameTime) || Ticks.FromSeconds(frameTime) <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "the frame time must be a positive number of seconds");
        }
        var perSecond = (long)Math.Round(1.0 / frameTime);
        var ticks = perSecond >= 1 && Math.Abs(1.0 / frameTime - perSecond) < 1e-3
            ? (Ticks.PerSecond + perSecond - 1) / perSecond
            : Ticks.FromSeconds(frameTime);
        return TimeSpan.FromTicks(ticks);
    }

    /// <summary>Seconds per frame on the fixed clock; 0 on the real clock.</summary>
    public float FrameTime { get; }

    public void RunFrame()
    {
        _manual?.Advance(_frameTime);
        _gamepad?.Feed(Engine);
        Engine.RunFrame();
    }

    /// <summary>Runs one frame that took <paramref name="frameTime"/> of real time (a stall, a hitch); fixed clock only.</summary>
    public void RunFrame(TimeSpan frameTime)
    {
        if (_manual is null)
        {
            throw new InvalidOperationException("frames of a chosen length need the fixed clock: give the host a frame time");
        }
        _manual.Advance(frameTime);
        _gamepad?.Feed(Engine);
        Engine.RunFrame();
    }

    public long Run(Func<GameEngine, bool> stop)
    {
        long frames = 0;
        while (!Engine.QuitRequested && !stop(Engine))
        {
            RunFrame();
            frames++;
            if (_manual is null)
            {
                // On the real clock, don't spin a core: roughly 60 frames a second is plenty headless.
                System.Threading.Thread.Sleep(1);
            }
        }
        return frames;
    }

    public void Dispose() => Engine.Dispose();
}
