namespace Dreadhouse.Engine;

/// <summary>
/// Plays sounds from its object: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>) on top. <see cref="Stop"/> silences all of them.
/// A disabled source, or one on an inactive object, plays nothing: starting a sound there is ignored,
/// and disabling a source stops what it plays. Enabling it plays its clip when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private bool _loop;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;
    [SerializeField] private AudioRolloff _rolloff;

    private readonly List<(VoiceId Voice, float Scale)> _oneShots = new();
    private VoiceId _main;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not touch a sound already playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>Whether <see cref="Play"/> repeats its clip; takes effect at the next Play.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            UpdateVoices();
        }
    }

    /// <summary>Playback speed and pitch together; 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0f, 3f);
            UpdateVoices();
        }
    }

    /// <summary>0: the same loudness everywhere (music, interface); 1: fully placed at the object.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            _spatialBlend = Mathf.Clamp01(value);
            UpdateVoices();
        }
    }

    /// <summary>Silences the source while its sounds go on playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            UpdateVoices();
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, value);
    }

    /// <summary>How a placed sound fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloff Rolloff
    {
        get => _rolloff;
        set => _rolloff = value;
    }

    /// <summary>Something of this source is sounding: its clip or a one-shot. False while paused.</summary>
    public bool IsPlaying => !_paused && (IsMainActive || AnyOneShotActive());

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => _main.IsNone ? 0f : Backend.GetTime(_main);

    private IAudioBackend Backend => Engine.Audio.Output;

    private bool IsMainActive => !_main.IsNone && Backend.IsActive(_main);

    /// <summary>Plays <see cref="Clip"/> from the start, cutting off the previous play of it; one-shots go on.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        StopMain();
        ResumeIfPaused();
        _main = Backend.Start(_clip, _loop, Parameters(1f));
    }

    /// <summary>Plays a clip once over whatever is playing; the source's own clip does not change.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        PruneOneShots();
        ResumeIfPaused();
        var scale = MathF.Max(0f, volumeScale);
        _oneShots.Add((Backend.Start(clip, false, Parameters(scale)), scale));
    }

    /// <summary>Silences the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (voice, _) in _oneShots)
        {
            Backend.Stop(voice);
        }
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void LateUpdate()
    {
        PruneOneShots();
        if (_spatialBlend > 0f && (!_main.IsNone || _oneShots.Count > 0))
        {
            UpdateVoices();
        }
    }

    private VoiceParameters Parameters(float scale) =>
        new(_mute ? 0f : _volume * scale, _pitch, _spatialBlend, Transform.Position, _minDistance, _maxDistance, _rolloff);

    private void UpdateVoices()
    {
        if (IsDestroyed || (_main.IsNone && _oneShots.Count == 0))
        {
            return;
        }
        var backend = Backend;
        if (!_main.IsNone)
        {
            backend.Update(_main, Parameters(1f));
        }
        foreach (var (voice, scale) in _oneShots)
        {
            backend.Update(voice, Parameters(scale));
        }
    }

    private void StopMain()
    {
        if (!_main.IsNone)
        {
            Backend.Stop(_main);
            _main = default;
        }
    }

    private void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }
        _paused = paused;
        var backend = Backend;
        if (!_main.IsNone)
        {
            backend.SetPaused(_main, paused);
        }
        foreach (var (voice, _) in _oneShots)
        {
            backend.SetPaused(voice, paused);
        }
    }

    private void ResumeIfPaused() => SetPaused(false);

    private bool AnyOneShotActive()
    {
        var backend = Backend;
        foreach (var (voice, _) in _oneShots)
        {
            if (backend.IsActive(voice))
            {
                return true;
            }
        }
        return false;
    }

    private void PruneOneShots()
    {
        var backend = Backend;
        // By index, not RemoveAll: its predicate would close over the backend and allocate every frame.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsActive(_oneShots[i].Voice))
            {
                _oneShots.RemoveAt(i);
            }
        }
        if (!_main.IsNone && !backend.IsActive(_main))
        {
            _main = default;
        }
    }
}
