namespace Dreadhouse.Engine.Desktop;

/// <summary>How the window opens; what the player chose before (fullscreen, frame-rate cap) comes from the settings.</summary>
public sealed record DesktopHostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Dreadhouse";

    /// <summary>The picture the desktop shows for the window (title bar, task switcher); null keeps the system's.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>True or false overrides the saved window mode for this run; null keeps it.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Off in benchmarks, which must not wait for the display's refresh.</summary>
    public bool AllowVSync { get; init; } = true;

    /// <summary>
    /// Seconds of game time per frame, whatever the wall says: a run that plays itself then plays the same in the
    /// window as headless. Null runs on the real clock.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Opens the audio device; tests leave it off so they never depend on a sound server.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Attached to the engine's log before the window, font and audio device open, so their warnings are seen.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The controller to read; null reads the first one the window library finds. Tests give a fake.</summary>
    public IGamepad? Gamepad { get; init; }

    /// <summary>Opens the audio device and says whether it is ready; tests replace it to play a machine without one.</summary>
    internal Func<bool> OpenAudioDevice { get; init; } = RaylibAudioBackend.OpenDevice;
}
