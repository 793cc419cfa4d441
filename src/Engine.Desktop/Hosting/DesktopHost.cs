using System.Diagnostics;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Runs an engine in a native window: the real clock drives the frames, the keyboard and mouse feed
/// the virtual input, the window's renderer draws, and closing the window saves the settings.
/// </summary>
public sealed partial class DesktopHost : IGameHost
{
    private readonly TextEntryFeed _textEntry = new();
    private InputMapper _input = null!;
    private RaylibAudioBackend? _audio;
    private readonly FrameStats _stats = new();
    private readonly FrameTimeOverlay _overlay = new();
    private readonly bool _allowVSync;
    private readonly ManualClock? _fixedClock;
    private TimeSpan _fixedFrame;
    private bool _windowSettingsChanged;
    private (bool VSync, int Cap, bool Fullscreen) _windowSettings;
    private long _lastFrameStart;
    private bool _cursorLocked;
    private string? _screenshotPath;
    private string? _screenshotError;
    private bool _disposed;

    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    public DesktopHost(string dataDirectory, DesktopHostOptions? options = null)
    {
        options ??= new DesktopHostOptions();
        _allowVSync = options.AllowVSync;
        if (options.FixedFrameTime is { } frameTime)
        {
            _fixedFrame = HeadlessHost.FrameSpan(frameTime);
            _fixedClock = new ManualClock();
        }
        if (!DisplayCheck.Available(Environment.GetEnvironmentVariable))
        {
            throw new NoDisplayException();
        }

        Engine = new GameEngine(new EngineOptions
        {
            DataDirectory = dataDirectory,
            Clock = _fixedClock ?? (IClock)new RealClock(),
            LogSinks = options.LogSinks,
            AudioBackend = options.Audio ? engine => _audio = RaylibAudioBackend.TryOpen(engine.Log, options.OpenAudioDevice) : null,
            Renderer = engine => OpenWindow(engine, options),
        });
        _windowSettings = ReadWindowSettings();
        Engine.Settings.Changed += key => _windowSettingsChanged |= EngineSettings.ConcernsWindow(key);
        UpdateScreen();
    }

    public GameEngine Engine { get; }

    /// <summary>
    /// For a host made with a fixed frame time: changes it from the next frame on, e.g. to play a level's opening in
    /// fewer frames; a host on the real clock ignores it.
    /// </summary>
    internal void SetFixedFrameTime(float seconds) => _fixedFrame = HeadlessHost.FrameSpan(seconds);

    public bool OverlayVisible
    {
        get => _overlay.Visible;
        set => _overlay.Visible = value;
    }

    public void RunFrame()
    {
        var started = Stopwatch.GetTimestamp();
        var frameSeconds = _lastFrameStart == 0 ? 0 : Stopwatch.GetElapsedTime(_lastFrameStart, started).TotalSeconds;
        _lastFrameStart = started;

        HandleWindowKeys();
        ApplyChangedSettings();
        UpdateScreen();
        var events = Engine.UI.Events;
        _input.Feed(Engine);
        _textEntry.Feed(events);
        _audio?.Tick();

        _fixedClock?.Advance(_fixedFrame);
        Raylib.BeginDrawing();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Engine.RunFrame();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        ApplyCursor();

        _stats.Add(frameSeconds, Engine.LastFrameTimings, allocated);
        _overlay.Draw(_stats);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            _screenshotError = ScreenCapture.Save(path);
        }

        Raylib.EndDrawing();
    }

    public long Run(Func<GameEngine, bool> stop)
    {
        long frames = 0;
        while (!stop(Engine) && !Engine.QuitRequested && !Raylib.WindowShouldClose())
        {
            RunFrame();
            frames++;
        }

        return frames;
    }

    /// <summary>Draws one more frame and saves it as a PNG; returns null, or why the file could not be written.</summary>
    public string? TakeScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotError = null;
        RunFrame();
        return _screenshotError;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Engine.Settings.Save();
        // The engine releases the renderer and the sound output it was given; the window goes last.
        Engine.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Opens the window as the settings say (vsync, frame-rate cap, fullscreen), then makes the renderer that draws into it.</summary>
    private FrameRenderer OpenWindow(GameEngine engine, DesktopHostOptions options)
    {
        // The library's own messages would interleave with the game's log on standard output;
        // its failures surface through the checks below instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var settings = engine.Settings;
        var flags = ConfigFlags.ResizableWindow;
        if (options.AllowVSync && settings.Get(EngineSettings.VSync))
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new NoDisplayException();
        }

        // Escape belongs to the game (the pause panel), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (options.Icon is { } icon)
        {
            SetWindowIcon(icon);
        }
        Raylib.SetTargetFPS(options.AllowVSync ? settings.Get(EngineSettings.FrameRateCap) : 0);
        if (options.Fullscreen ?? settings.Get(EngineSettings.Fullscreen))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        _input = new InputMapper(KeyBindings.From(settings), GamepadBindings.From(settings), options.Gamepad ?? new RaylibGamepad());
        engine.Input.KeyLabels = name => _input.Bindings.NameOf(name);
        engine.Input.PadLabels = name => _input.PadBindings.LabelOf(name);
        return new FrameRenderer(engine, _input.LabelOf, () => _input.UsingGamepad);
    }

    /// <summary>The library copies the pixels into the window system, so the image lives only for the call.</summary>
    private static unsafe void SetWindowIcon(Sprite icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private void HandleWindowKeys()
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter)
            && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter)
        {
            // Borderless fullscreen keeps the desktop's video mode, so switching is instant and safe.
            Raylib.ToggleBorderlessWindowed();
            Engine.Settings.Set(EngineSettings.Fullscreen, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            _overlay.Visible = !_overlay.Visible;
            Engine.Rendering.Debug.Visible = _overlay.Visible;
        }
    }

    /// <summary>
    /// A settings screen writes the keys; the window follows at the next frame. Only a value that changed is
    /// applied, so a --windowed or --fullscreen start holds until the player picks a mode.
    /// </summary>
    private void ApplyChangedSettings()
    {
        if (!_windowSettingsChanged)
        {
            return;
        }

        _windowSettingsChanged = false;
        _input.Bindings = KeyBindings.From(Engine.Settings);
        _input.PadBindings = GamepadBindings.From(Engine.Settings);
        var wanted = ReadWindowSettings();
        var applied = _windowSettings;
        _windowSettings = wanted;
        if (wanted.VSync != applied.VSync && _allowVSync)
        {
            if (wanted.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        if (wanted.Cap != applied.Cap)
        {
            Raylib.SetTargetFPS(_allowVSync ? wanted.Cap : 0);
        }

        if (wanted.Fullscreen != applied.Fullscreen && wanted.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private (bool VSync, int Cap, bool Fullscreen) ReadWindowSettings()
    {
        var settings = Engine.Settings;
        return (settings.Get(EngineSettings.VSync), settings.Get(EngineSettings.FrameRateCap), settings.Get(EngineSettings.Fullscreen));
    }

    /// <summary>The bindings the keyboard is read with now.</summary>
    internal KeyBindings Bindings => _input.Bindings;

    /// <summary>Whether the key badges show the controller's glyphs now.</summary>
    internal bool UsingGamepad => _input.UsingGamepad;

    private void UpdateScreen()
    {
        Engine.Screen.Width = Raylib.GetScreenWidth();
        Engine.Screen.Height = Raylib.GetScreenHeight();
        Engine.Screen.Focused = Raylib.IsWindowFocused();
    }

    private void ApplyCursor()
    {
        var locked = Engine.Screen.CursorLocked;
        if (locked == _cursorLocked)
        {
            return;
        }

        _cursorLocked = locked;
        // Locking or freeing the pointer moves it; that is no sign the player took up the mouse.
        _input.IgnoreMouseMotionOnce();
        if (locked)
        {
            Raylib.DisableCursor();
            _input.DropPointerMotion();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }
}
