namespace Dreadhouse.Engine;

/// <summary>
/// Drives a real engine headless for tests: build a scene, step frames or run seconds of game or real
/// time, feed input, read the log. Each harness has its own throw-away data directory. A failing
/// callback fails the test (the engine halts on callback errors) unless told otherwise.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private readonly string _dataDirectory;
    private readonly bool _ownsDirectory;

    public EngineHarness(float frameTime = HeadlessHost.DefaultFrameTime, string? dataDirectory = null, bool haltOnCallbackError = true)
    {
        _ownsDirectory = dataDirectory is null;
        _dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "dreadhouse-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        // Attached from the engine's first line on, so what start-up logs (a corrupt settings file) is kept.
        LogSink = new MemoryLogSink();
        Host = new HeadlessHost(_dataDirectory, frameTime, haltOnCallbackError, [LogSink]);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public string DataDirectory => _dataDirectory;

    public MemoryLogSink LogSink { get; }

    public IReadOnlyList<string> LogTexts => LogSink.Texts;

    public InputState Input => Engine.Input;

    /// <summary>Registers a scene built by <paramref name="build"/> and makes it active now.</summary>
    public EngineHarness LoadScene(string name, Action build)
    {
        Engine.Scenes.Register(name, build);
        Engine.LoadFirstScene(name);
        return this;
    }

    /// <summary>Loads an already registered scene now.</summary>
    public EngineHarness LoadScene(string name)
    {
        Engine.LoadFirstScene(name);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs one frame that took <paramref name="frameTime"/> of real time (a stall, a hitch); returns the fixed steps it ran.</summary>
    public int Step(TimeSpan frameTime)
    {
        Host.RunFrame(frameTime);
        return Engine.Time.FixedStepsThisFrame;
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Engine.Time.GameTicks + Ticks.FromSeconds(seconds);
        var guard = 0;
        while (Engine.Time.GameTicks < end)
        {
            if (++guard > 1_000_000)
            {
                throw new InvalidOperationException("game time does not move: is the time scale 0? Use RunRealSeconds.");
            }
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunRealSeconds(float seconds)
    {
        var end = Engine.Time.UnscaledTicks + Ticks.FromSeconds(seconds);
        while (Engine.Time.UnscaledTicks < end)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Host.RunFrame();
        }
        if (!condition())
        {
            throw new TimeoutException($"condition still false after {maxFrames} frames");
        }
    }

    /// <summary>Holds a named button down for one frame (down in that frame, up in the next) and runs that frame.</summary>
    public void Press(string button)
    {
        Input.SetButton(button, true);
        Step();
        Input.SetButton(button, false);
    }

    /// <summary>Disposes the engine (which runs the resets registered with it), then removes the harness's own data directory.</summary>
    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            if (_ownsDirectory)
            {
                try
                {
                    Directory.Delete(_dataDirectory, recursive: true);
                }
                catch (IOException)
                {
                    // Already gone, or a file still open elsewhere; the temp directory is cleaned up by the system.
                }
            }
        }
    }
}
