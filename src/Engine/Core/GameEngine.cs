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

    /// <summary>Where the log goes from its first line on, so that what is logged while the engine is made (a corrupt settings file moved aside, say) is kept.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>
    /// The host's sound output, made once the engine's log and settings exist; null, or a factory that
    /// returns null (no device), plays headless.
    /// </summary>
    public Func<GameEngine, IAudioBackend?>? AudioBackend { get; init; }

    /// <summary>The host's renderer, made once the engine's log and settings exist (the window opens then); null draws nothing.</summary>
    public Func<GameEngine, IFrameRenderer>? Renderer { get; init; }

    /// <summary>Opens web addresses for <c>Device.OpenUrl</c>; the system browser when null.</summary>
    public IUrlLauncher? UrlLauncher { get; init; }
}

/// <summary>
/// All engine state — clock, scenes, objects, input, log, settings, timed sequences, tweens and the
/// world systems — in one instance that a host drives frame by frame. The world systems
/// (<see cref="Physics"/>, <see cref="Audio"/>, <see cref="Navigation"/>, <see cref="Rendering"/>, <see cref="UI"/>)
/// are made once, here, with what the host provides; a component reaches them as <c>Engine.Physics</c>.
/// The static facades the game reads (<c>Time</c>, <c>SceneManager</c>, <c>Log</c>, ...) reach
/// <c>GameEngine.Current</c>; engine code never does (the analyzer refuses it outside the facades' files).
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    /// <summary>Fixed steps allowed in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 10;

    /// <summary>Changed settings are written at most this often, so a crash loses at most this much.</summary>
    public const double SettingsAutoSaveSeconds = 1.0;

    private readonly Action<Exception> _onQueuedError;
    // Whole ticks throughout, so sums of frame times are exact and no rule needs a tolerance.
    private long _lastClock;
    private long _fixedAccumulator;
    private long _lastSettingsSave;
    private readonly List<Action> _resets = new();
    private bool _disposed;

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Time = new TimeState { Clock = options.Clock, StartedAt = options.Clock.ElapsedTicks };
        _lastClock = Time.StartedAt;
        Log = new EngineLog(() => Time.FrameCount);
        Lifecycle = new Lifecycle(this) { HaltOnCallbackError = options.HaltOnCallbackError };
        Destroys = new DestroyQueue(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenRunner(Time);
        Scenes = new SceneSystem(this);
        Input = new InputState();
        MainThread = new MainThreadQueue();
        _onQueuedError = e => Lifecycle.ReportFailure("main-thread work", e);
        foreach (var sink in options.LogSinks)
        {
            Log.Add(sink);
        }
        Settings = SettingsStore.Open(options.DataDirectory, Log);
        UrlLauncher = options.UrlLauncher ?? SystemBrowserLauncher.Instance;

        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Rendering = new RenderWorld();
        UI = new UiSystem(this);
        try
        {
            // The window first (the renderer opens it), then the sound output, as the desktop host always had them.
            Renderer = options.Renderer?.Invoke(this);
            Audio = new AudioSystem(options.AudioBackend?.Invoke(this) ?? new HeadlessAudioBackend(() => Time.UnscaledTimeExact));
        }
        catch
        {
            Dispose();
            throw;
        }
        MakeCurrent();
    }

    public EngineOptions Options { get; }

    public TimeState Time { get; }

    public EngineLog Log { get; }

    public SceneSystem Scenes { get; }

    public InputState Input { get; }

    public SettingsStore Settings { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>The game's state for this run, one object of each kind (see <see cref="EngineSlots"/>).</summary>
    public EngineSlots Slots { get; } = new();

    /// <summary>Bodies, colliders, contacts and queries; stepped after the fixed-update callbacks.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The sound output: the host's backend (or a headless one), the global pause and the master volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The walkable grid; the scene bakes it when its static geometry is complete.</summary>
    public NavigationSystem Navigation { get; }

    /// <summary>What there is to draw: renderers, lights, particle systems, cameras and the scene's look.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>The canvases, the pointer and text routing, the keyboard shortcuts and the text measurer.</summary>
    public UiSystem UI { get; }

    /// <summary>What draws the frames: the window's renderer; headless hosts have none.</summary>
    public IFrameRenderer? Renderer { get; }

    /// <summary>Opens web addresses for <c>Device.OpenUrl</c>.</summary>
    public IUrlLauncher UrlLauncher { get; set; }

    public ScreenState Screen { get; } = new();

    /// <summary>Where the last frame's time went; the desktop host's frame-time overlay shows it.</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host closes after the frame.</summary>
    public bool QuitRequested { get; set; }

    internal Lifecycle Lifecycle { get; }

    private bool _quitNotified;

    /// <summary>
    /// Tells every running behaviour that the application is closing (<see cref="Behaviour.OnApplicationQuit"/>),
    /// once: the executable calls it when its last frame has run, before it saves the settings and disposes.
    /// </summary>
    public void NotifyQuitting()
    {
        if (_quitNotified || _disposed)
        {
            return;
        }
        _quitNotified = true;
        Lifecycle.RunApplicationQuit();
    }

    internal DestroyQueue Destroys { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal TweenRunner Tweens { get; }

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
    /// callbacks, then physics (and its contact callbacks); none while the time scale is 0; at most
    /// <see cref="MaxFixedStepsPerFrame"/> per frame;</item>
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
        MakeCurrent();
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
        Tweens.Advance(Time.DeltaTicks, Time.UnscaledDeltaTicks);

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
        if (Settings.HasUnsavedChanges && Time.UnscaledTicks - _lastSettingsSave >= Ticks.FromSeconds(SettingsAutoSaveSeconds))
        {
            _lastSettingsSave = Time.UnscaledTicks;
            Settings.Save();
        }
    }

    private void AdvanceClocks()
    {
        var now = Time.Clock.ElapsedTicks;
        var raw = Math.Max(0, now - _lastClock);
        _lastClock = now;
        var unscaled = Math.Min(raw, Time.MaximumDeltaTicks);
        Time.FrameCount++;
        Time.UnscaledDeltaTicks = unscaled;
        Time.UnscaledTicks += unscaled;
        Time.DeltaTicks = Time.Scale(unscaled);
        Time.GameTicks += Time.DeltaTicks;
    }

    private void RunFixedSteps()
    {
        Time.FixedStepsThisFrame = 0;
        var step = Time.FixedDeltaTicks;
        var stepSeconds = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTicks;
        var frameDelta = Time.DeltaTicks;
        var steps = 0;
        while (_fixedAccumulator >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.FixedStepsThisFrame = steps;
            Time.InFixedStep = true;
            Time.DeltaTicks = step;
            try
            {
                // The fixed step's order, in one place: the components' fixed updates, then physics.
                Lifecycle.RunFixedUpdate();
                Physics.FixedStep(stepSeconds);
            }
            finally
            {
                Time.InFixedStep = false;
                Time.DeltaTicks = frameDelta;
            }
        }
        if (steps == MaxFixedStepsPerFrame)
        {
            // Drop the rest of the stall entirely: a step left pending would run even after the time scale drops to 0.
            _fixedAccumulator = 0;
        }
    }

    /// <summary>
    /// Process-wide state set for this engine — a game's static instance, a sound switch, a backend client
    /// setting — registers here how to put it back. <see cref="Dispose"/> runs the resets, the last registered
    /// first, so the next engine (the next test) starts from the process's own defaults.
    /// </summary>
    public void RegisterReset(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _resets.Add(reset);
    }

    /// <summary>
    /// Releases the world systems and what the host's factories made (the renderer, the sound output), then
    /// runs the registered resets. Disposing twice does nothing more.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        (Renderer as IDisposable)?.Dispose();
        (Audio?.Backend as IDisposable)?.Dispose();
        Physics?.Dispose();
        RunResets();
        Slots.Clear();
        LeaveCurrent();
    }

    private void RunResets()
    {
        List<Exception>? failures = null;
        for (var i = _resets.Count - 1; i >= 0; i--)
        {
            try
            {
                _resets[i]();
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }
        _resets.Clear();
        if (failures is not null)
        {
            // Every reset ran; the failures are the caller's to see, as a test's cleanup error would be.
            throw new AggregateException("resetting process-wide state failed", failures);
        }
    }
}
