namespace Dreadhouse.Engine;

/// <summary>
/// An engine's audio output: the backend that plays voices, the global pause and the master volume.
/// The backend is the host's (see <see cref="EngineOptions.AudioBackend"/>), or headless.
/// </summary>
public sealed class AudioSystem
{
    private readonly IAudioBackend _backend;
    private readonly ObservedAudio _observed;
    private bool _paused;
    private float _masterVolume = 1f;

    internal AudioSystem(IAudioBackend backend)
    {
        _backend = backend;
        _observed = new ObservedAudio(backend);
    }

    public IAudioBackend Backend => _backend;

    /// <summary>Told of every sound the sources start, move or stop; null for none.</summary>
    public IAudioObserver? Observer
    {
        get => _observed.Observer;
        set => _observed.Observer = value;
    }

    /// <summary>What sources and listeners play through: <see cref="Backend"/>, by way of the observer when there is one.</summary>
    internal IAudioBackend Output => _observed.Observer is null ? _backend : _observed;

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
