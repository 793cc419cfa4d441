using System.Diagnostics;

namespace Dreadhouse.Engine;

/// <summary>Where an engine keeps its files and which clock drives it.</summary>
public sealed record EngineOptions
{
    /// <summary>Settings, saves and logs; see <see cref="DataDirectory.Resolve(string?)"/>.</summary>
    public required string DataDirectory { get; init; }

    public IClock Clock { get; init; } = new RealClock();

    /// <summary>Tests set this so that a failing callback fails the test rather than logging an error.</summary>
    public bool HaltOnCallbackError { get; init; }
}

/// <summary>
/// All engine state — clock, scenes, objects, input, log, settings, timed sequences, tweens and the
/// world systems — in one instance that a host drives frame by frame. The static facades the game
/// reads (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Log"/>, ...) reach <see cref="Current"/>.
/// </summary>
public sealed class GameEngine : IDisposable
{
    /// <summary>Fixed steps allowed in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>Changed settings are written at most this often, so a crash loses at most this much.</summary>
    public const double SettingsAutoSaveSeconds = 1.0;

    private readonly List<IFixedStepSystem> _fixedStepSystems = new();
    private readonly Action<Exception> _onQueuedError;
    private double _lastClock;
    private double _fixedAccumulator;
    private double _lastSettingsSave;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Time = new TimeState { Clock = options.Clock, StartedAt = options.Clock.Now };
        _lastClock = options.Clock.Now;
        Log = new EngineLog(() => Time.FrameCount);
        Lifecycle = new Lifecycle(this) { HaltOnCallbackError = options.HaltOnCallbackError };
        Destroys = new DestroyQueue(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenRunner();
        Scenes = new SceneSystem(this);
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Settings = SettingsStore.Open(options.DataDirectory, Log);
        _onQueuedError = e => Lifecycle.ReportFailure("main-thread work", e);
        Current = this;
    }

    /// <summary>The engine the static facades reach: the one created last and not yet disposed.</summary>
    public static GameEngine? Current { get; private set; }

    internal static GameEngine Require() =>
        Current ?? throw new InvalidOperationException("no engine is running: create a GameEngine (or a host) first");

    public EngineOptions Options { get; }

    public TimeState Time { get; }

    public EngineLog Log { get; }

    public SceneSystem Scenes { get; }

    public InputState Input { get; }

    public SettingsStore Settings { get; }

    public MainThreadQueue MainThread { get; }

    public IFrameRenderer? Renderer { get; set; }

    public ScreenState Screen { get; } = new();

    /// <summary>Where the last frame's time went; the desktop host's frame-time overlay shows it.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes after the frame.</summary>
    public bool QuitRequested { get; set; }

    internal Lifecycle Lifecycle { get; }

    internal DestroyQueue Destroys { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal TweenRunner Tweens { get; }

    /// <summary>Engine-wide services that world systems register once (physics world, navigation, audio).</summary>
    public EngineServices Services { get; } = new();

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedStepSystems.Add(system);

    /// <summary>Builds and activates the build's first scene at once, before the first frame.</summary>
    public void LoadFirstScene(string? name = null)
    {
        var first = name ?? Scenes.FirstScene ?? throw new InvalidOperationException("no scene is registered");
        Scenes.LoadScene(first);
        Scenes.EndOfFrame();
    }

    /// <summary>
    /// Runs one frame. This is the engine's frame order, and every part of it keeps to it:
    /// <list type="number">
    /// <item>input is sampled; work posted to the main thread runs;</item>
    /// <item>fixed steps: scaled time accumulates and each 0.02 s of it runs one fixed step — fixed-update
    /// callbacks, then the fixed-step systems (physics and its contact callbacks); none while the time scale
    /// is 0; at most <see cref="MaxFixedStepsPerFrame"/> per frame;</item>
    /// <item>Start for behaviours new since the last frame, then Update;</item>
    /// <item>timed sequences resume; game-time tweens advance by scaled time, real-time tweens by unscaled time;</item>
    /// <item>LateUpdate;</item>
    /// <item>the host's renderer draws;</item>
    /// <item>end of frame: pending destroys, then a pending scene switch or a background load's next step;
    /// changed settings are saved (at most once per <see cref="SettingsAutoSaveSeconds"/> of real time).</item>
    /// </list>
    /// </summary>
    public void RunFrame()
    {
        Current = this;
        AdvanceClocks();

        var started = Stopwatch.GetTimestamp();
        Input.BeginFrame();
        MainThread.Drain(_onQueuedError);

        var fixedStarted = Stopwatch.GetTimestamp();
        RunFixedSteps();
        var fixedEnded = Stopwatch.GetTimestamp();

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();

        Coroutines.ResumeAll();
        Tweens.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);

        Lifecycle.RunLateUpdate();

        var renderStarted = Stopwatch.GetTimestamp();
        Renderer?.Render(this);
        var renderEnded = Stopwatch.GetTimestamp();

        Destroys.EndOfFrame();
        Scenes.EndOfFrame();
        AutoSaveSettings();

        var fixedSteps = Stopwatch.GetElapsedTime(fixedStarted, fixedEnded).TotalSeconds;
        var beforeRender = Stopwatch.GetElapsedTime(started, renderStarted).TotalSeconds;
        var afterRender = Stopwatch.GetElapsedTime(renderEnded).TotalSeconds;
        LastFrameTimings = new FrameTimings(fixedSteps, beforeRender - fixedSteps + afterRender,
            Stopwatch.GetElapsedTime(renderStarted, renderEnded).TotalSeconds);
    }

    private void AutoSaveSettings()
    {
        if (Settings.HasUnsavedChanges && Time.UnscaledTimeExact - _lastSettingsSave >= SettingsAutoSaveSeconds)
        {
            _lastSettingsSave = Time.UnscaledTimeExact;
            Settings.Save();
        }
    }

    private void AdvanceClocks()
    {
        var now = Time.Clock.Now;
        var raw = Math.Max(0.0, now - _lastClock);
        _lastClock = now;
        var unscaled = (float)Math.Min(raw, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTimeExact += unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.GameTimeExact += Time.DeltaTime;
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        var frameDelta = Time.DeltaTime;
        var steps = 0;
        // A small tolerance keeps 0.02 s of float frame times from missing a step by rounding.
        while (_fixedAccumulator >= step - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            try
            {
                Lifecycle.RunFixedUpdate();
                foreach (var system in _fixedStepSystems)
                {
                    system.FixedStep(step);
                }
            }
            finally
            {
                Time.InFixedStep = false;
                Time.DeltaTime = frameDelta;
            }
        }
        if (steps == MaxFixedStepsPerFrame)
        {
            // Drop the rest of the stall entirely: a step left pending would run even after the time scale drops to 0.
            _fixedAccumulator = 0;
        }
    }

    public void Dispose()
    {
        foreach (var disposable in Services.All.OfType<IDisposable>())
        {
            disposable.Dispose();
        }
        if (Current == this)
        {
            Current = null;
        }
    }
}
