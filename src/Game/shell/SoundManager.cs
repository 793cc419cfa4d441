using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Every sound of the game goes through here: one source for effects, one for music, a general switch
/// kept in the settings store and a switch for each source. The player's volumes are applied here and only
/// here, at once when the settings store announces a change.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public const string SoundsSettingsKey = "sounds_settings_key";

    [SerializeField] private AudioClip? _defaultBGClip;
    private bool _soundEnabled = true;
    private bool _effectEnabled = true;
    private bool _musicEnabled = true;
    private AudioSource _BGAudioSource = null!;
    private AudioSource _FGAudioSource = null!;
    private float _effectsVolume;
    private float _musicVolume;
    // Each clip's "… PlayEffect" log line, made once: effects play all through a chase.
    // Room for every clip from the start, so a clip's first line in play never grows the table.
    private readonly Dictionary<AudioClip, string> _effectLines = new(SoundLibrary.Count, ReferenceEqualityComparer.Instance);

    public AudioClip? DefaultBGClip
    {
        get => _defaultBGClip;
        set => _defaultBGClip = value;
    }

    /// <summary>
    /// The general switch. Turning it on brings back only the sources whose own switch is on: every level
    /// start turns it on, and music or effects the player switched off in the menu must stay off.
    /// </summary>
    public bool EnableSounds
    {
        get => _soundEnabled;
        set
        {
            _soundEnabled = value;
            SwitchMusicSource(value && _musicEnabled);
            _FGAudioSource.Enabled = value && _effectEnabled;
        }
    }

    public bool MusicEnabled
    {
        get => _musicEnabled;
        set
        {
            _musicEnabled = value;
            SwitchMusicSource(value);
        }
    }

    public bool EffectsEnabled
    {
        get => _effectEnabled;
        set
        {
            _effectEnabled = value;
            _FGAudioSource.Enabled = value;
        }
    }

    public float EffectsVolume
    {
        set
        {
            _effectsVolume = MathF.Max(value, 0f);
            _FGAudioSource.Volume = Math.Clamp(_effectsVolume, 0f, 1f);
        }
    }

    public float MusicVolume
    {
        set
        {
            _musicVolume = MathF.Max(value, 0f);
            _BGAudioSource.Volume = Math.Clamp(_musicVolume, 0f, 1f);
        }
    }

    protected override void Awake()
    {
        _FGAudioSource = AddSource("(AudioSource)FG");
        _BGAudioSource = AddSource("(AudioSource)BG");
        _soundEnabled = ReadSoundSwitch(_soundEnabled);
        // The player's volumes hold from the run's first sound on, whichever scene the run starts in.
        ApplyVolumes();
        Engine.Settings.Changed += OnSettingChanged;
    }

    protected override void OnDestroy()
    {
        Engine.Settings.Changed -= OnSettingChanged;
        base.OnDestroy();
    }

    private void OnSettingChanged(string key)
    {
        if (key == GameSettings.MasterVolume.Key || key == GameSettings.MusicVolume.Key || key == GameSettings.EffectsVolume.Key)
        {
            ApplyVolumes();
        }
    }

    private void ApplyVolumes()
    {
        AudioListener.Volume = Prefs.Get(GameSettings.MasterVolume);
        MusicVolume = Prefs.Get(GameSettings.MusicVolume);
        EffectsVolume = Prefs.Get(GameSettings.EffectsVolume);
    }

    public void Play()
    {
        if (_defaultBGClip is null)
        {
            Log.Warning("Default Audio Clip is required for SoundManager ");
            return;
        }
        PlayBackgroundMusic(_defaultBGClip);
    }

    public void PlayBackgroundMusic(AudioClip? clip)
    {
        if (!_soundEnabled || clip is null)
        {
            return;
        }
        _BGAudioSource.Clip = clip;
        _BGAudioSource.Loop = true;
        _BGAudioSource.Play();
    }

    /// <summary>Plays the clip over whatever effects are sounding.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (!_soundEnabled || clip is null)
        {
            return;
        }
        Log.Info(EffectLine(clip));
        _FGAudioSource.PlayOneShot(clip);
    }

    /// <summary>
    /// Plays the clip once from a character's own positioned source, so it is heard from where the
    /// character is, under the same switches and at the same volume as every effect; without a source it is
    /// an ordinary effect.
    /// </summary>
    public void PlayEffectFrom(AudioClip? clip, AudioSource? source)
    {
        if (source is null)
        {
            PlayEffect(clip);
            return;
        }
        if (!_soundEnabled || !_effectEnabled || clip is null)
        {
            return;
        }
        Log.Info(EffectLine(clip));
        source.PlayOneShot(clip, _FGAudioSource.Volume);
    }

    /// <summary>Makes the clip's log line now, so that playing it in the middle of play allocates nothing.</summary>
    public void Prepare(AudioClip clip) => EffectLine(clip);

    private string EffectLine(AudioClip clip)
    {
        if (!_effectLines.TryGetValue(clip, out var line))
        {
            line = clip.Description + "     PlayEffect";
            _effectLines[clip] = line;
        }
        return line;
    }

    /// <summary>Makes the clip the effects source's own and plays it, whatever the general switch says.</summary>
    public void PlayEffect(AudioClip? clip, bool loop)
    {
        _FGAudioSource.Clip = clip;
        _FGAudioSource.Loop = loop;
        _FGAudioSource.Play();
    }

    /// <summary>A voice line cuts off every effect before it.</summary>
    public void PlayVocal(AudioClip? clip)
    {
        if (!_soundEnabled || clip is null)
        {
            return;
        }
        _FGAudioSource.Stop();
        _FGAudioSource.Clip = clip;
        _FGAudioSource.Play();
    }

    /// <summary>Silences every effect, one-shots and loops alike; the argument only names the caller's intent.</summary>
    public void StopEffect(AudioClip? clip)
    {
        Log.Info("StopEffect called");
        _FGAudioSource.Stop();
    }

    public bool IsEffectsPlaying() => _FGAudioSource.IsPlaying;

    public void Pause() => EnableSounds = false;

    public void Resume() => EnableSounds = true;

    public void PersistSetting()
    {
        Prefs.Set(GameSettings.SoundSwitch, _soundEnabled ? "True" : "False");
        Prefs.Save();
    }

    /// <summary>
    /// Disabling the music source stops its tune; switching it back on plays that tune again (unless the
    /// general switch is off), so turning the music off and on in the menu is not left silent.
    /// </summary>
    private void SwitchMusicSource(bool on)
    {
        var wasOff = !_BGAudioSource.Enabled;
        _BGAudioSource.Enabled = on;
        if (on && wasOff && _soundEnabled && _BGAudioSource.Clip is not null)
        {
            _BGAudioSource.Play();
        }
    }

    private AudioSource AddSource(string label)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Name = label;
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>"True" or "False" in any letter case, blanks around allowed; anything else keeps <paramref name="current"/>.</summary>
    private static bool ReadSoundSwitch(bool current)
    {
        if (!Prefs.HasKey(SoundsSettingsKey))
        {
            return current;
        }
        var stored = Prefs.Get(GameSettings.SoundSwitch);
        if (bool.TryParse(stored.Trim(), out var value))
        {
            return value;
        }
        Log.Warning("SoundManager: ignoring stored " + SoundsSettingsKey + " value '" + stored + "'; sound stays on");
        return current;
    }
}
