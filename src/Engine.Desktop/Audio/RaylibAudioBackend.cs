/*
 * Keeps two tables: one raylib sound per clip, and one alias per live voice, keyed by the id
 * callers hold. Start fills both; Stop, IsActive and Tick take voices out, while clip sounds stay
 * until Dispose. An id whose voice is gone is ignored, or reads as inactive at time 0. A voice is
 * held while its own pause or the global pause is on, and its stopwatch stops with it, because
 * GetTime works out the position from that clock.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// Plays the engine's voices on the audio device. Each clip is loaded once; each voice is an alias of it,
/// so one-shots of the same clip overlap. Loops restart as soon as they run out (checked every frame);
/// 3D voices fade with their distance from the listener.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by reference, so two clip objects with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _voices = new();
    /// <summary>
    /// Filled and emptied within one Tick; kept as a field so that no list is allocated per frame.
    /// </summary>
    private readonly List<long> _ended = new();
    /// <summary>
    /// Incremented before use, so ids start at 1, are not reused, and 0 matches no voice.
    /// </summary>
    private long _nextId;
    private bool _allPaused;
    private Vector3 _listener;

    /// <summary>
    /// Private, so TryOpen hands out an instance only once the device has reported ready.
    /// </summary>
    private RaylibAudioBackend()
    {
    }

    /// <summary>The device's backend, or null (after one warning) when <paramref name="openDevice"/> finds no audio device.</summary>
    public static RaylibAudioBackend? TryOpen(EngineLog log, Func<bool> openDevice)
    {
        if (openDevice())
        {
            return new RaylibAudioBackend();
        }

        log.Warning("no audio device could be opened; the game runs without sound");
        return null;
    }

    public static bool OpenDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public VoiceId Start(AudioClip clip, bool loop, in VoiceParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // The alias shares the clip's samples but has its own position, volume and pitch.
        var sound = Raylib.LoadSoundAlias(SoundOf(clip));
        var voice = new Voice(sound, clip, loop, parameters);
        // Set before playing, so the first samples already have the right volume and pitch.
        Apply(voice);
        Raylib.PlaySound(sound);
        // Played first and then paused, so that lifting the global pause can resume it; its clock
        // waits at zero.
        if (_allPaused)
        {
            Raylib.PauseSound(sound);
        }

        voice.Clock.Restart();
        if (_allPaused)
        {
            voice.Clock.Stop();
        }

        var id = ++_nextId;
        _voices.Add(id, voice);
        return new VoiceId(id);
    }

    public void Stop(VoiceId voice)
    {
        if (_voices.Remove(voice.Value, out var v))
        {
            Release(v);
        }
    }

    public void SetPaused(VoiceId voice, bool paused)
    {
        if (!_voices.TryGetValue(voice.Value, out var v) || v.Paused == paused)
        {
            return;
        }

        v.Paused = paused;
        // Unpausing a voice during a global pause only clears its flag; SetAllPaused(false)
        // resumes it later.
        Hold(v, paused || _allPaused);
    }

    public void Update(VoiceId voice, in VoiceParameters parameters)
    {
        if (_voices.TryGetValue(voice.Value, out var v))
        {
            v.Parameters = parameters;
            Apply(v);
        }
    }

    /// <summary>Asked for every source's voices every frame, so it looks at this voice only.</summary>
    public bool IsActive(VoiceId voice)
    {
        if (!_voices.TryGetValue(voice.Value, out var v))
        {
            return false;
        }

        // A loop that ran out is restarted by the next tick, so it still counts as playing.
        if (v.Loop || !RanOut(v))
        {
            return true;
        }

        _voices.Remove(voice.Value);
        Release(v);
        return false;
    }

    public float GetTime(VoiceId voice)
    {
        if (!_voices.TryGetValue(voice.Value, out var v) || v.Clip.Length <= 0f)
        {
            return 0f;
        }

        // With a 4 s clip at pitch 1.5, 3 s on the clock give 4.5 s: a loop reports 0.5, a
        // one-shot stops at 4.
        var t = (float)v.Clock.Elapsed.TotalSeconds * MathF.Max(0f, v.Parameters.Pitch);
        return v.Loop ? t % v.Clip.Length : MathF.Min(t, v.Clip.Length);
    }

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        _listener = position;
        foreach (var v in _voices.Values)
        {
            if (v.Parameters.SpatialBlend > 0f)
            {
                Apply(v);
            }
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void SetAllPaused(bool paused)
    {
        _allPaused = paused;
        foreach (var v in _voices.Values)
        {
            // Lifting the global pause leaves individually paused voices held.
            Hold(v, paused || v.Paused);
        }
    }

    /// <summary>Restarts loops that ran out and forgets one-shots that ended; the host calls it every frame.</summary>
    public void Tick()
    {
        foreach (var (id, v) in _voices)
        {
            if (!RanOut(v))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib.PlaySound(v.Sound);
                // Restarted with the sound, so GetTime counts from the loop's new start.
                v.Clock.Restart();
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
            {
                Release(v);
            }
        }

        _ended.Clear();
    }

    /// <summary>
    /// Aliases go before the sounds whose samples they share, and the device closes last.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            // The pointer is valid only inside this block; raylib converts the samples into its
            // own buffer during the call.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    // The binding calls the frame count "SampleCount".
                    SampleCount = (uint)clip.FrameCount,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            _clips.Add(clip, sound);
        }

        return sound;
    }

    /// <summary>
    /// raylib reports a paused sound as not playing, so without the pause checks Tick would restart
    /// held loops and release held one-shots.
    /// </summary>
    private bool RanOut(Voice v) => !v.Paused && !_allPaused && !Raylib.IsSoundPlaying(v.Sound);

    private void Apply(Voice v)
    {
        var p = v.Parameters;
        Raylib.SetSoundVolume(v.Sound, p.LoudnessAt(_listener));
        // The floor keeps the pitch above zero: 0 or a negative value plays at 0.01.
        Raylib.SetSoundPitch(v.Sound, MathF.Max(0.01f, p.Pitch));
    }

    private static void Hold(Voice v, bool held)
    {
        if (held)
        {
            Raylib.PauseSound(v.Sound);
            v.Clock.Stop();
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
            // Start continues from the time already counted, where Restart would lose the
            // position.
            v.Clock.Start();
        }
    }

    /// <summary>
    /// Unloads the alias only, so the clip's sound can serve later voices; callers drop the voice
    /// from the table themselves.
    /// </summary>
    private static void Release(Voice v)
    {
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    private sealed class Voice(Sound sound, AudioClip clip, bool loop, VoiceParameters parameters)
    {
        public Sound Sound { get; } = sound;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public VoiceParameters Parameters { get; set; } = parameters;

        public bool Paused { get; set; }

        public Stopwatch Clock { get; } = new();
    }
}
