namespace Dreadhouse.Engine;

/// <summary>
/// An engine's audio output: the backend that plays voices, the global pause and the master volume.
/// Headless by default; the desktop host sets its own <see cref="Backend"/> before the first scene
/// (voices already started on the old backend are not carried over).
/// </summary>
public sealed class AudioSystem
{
    private IAudioBackend _backend;
    private bool _paused;
    private float _masterVolume = 1f;

    private AudioSystem(GameEngine engine)
    {
        _backend = new HeadlessAudioBackend(() => engine.Time.UnscaledTimeExact);
    }

    /// <summary>The engine's audio output, made on first use.</summary>
    public static AudioSystem Of(GameEngine engine) => engine.Services.GetOrCreate(engine, static e => new AudioSystem(e));

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? throw new ArgumentNullException(nameof(value));
            _backend.SetMasterVolume(_masterVolume);
            _backend.SetAllPaused(_paused);
        }
    }

    /// <summary>Holds every sound where it is; sounds started meanwhile wait too.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            _backend.SetAllPaused(value);
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Mathf.Clamp01(value);
            _backend.SetMasterVolume(_masterVolume);
        }
    }
}
