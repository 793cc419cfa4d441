namespace Dreadhouse.Engine;

/// <summary>
/// Where sounds are actually played: the desktop host's audio device, or the headless recorder.
/// All calls come from the engine's main thread. A voice plays its clip once from the start (or over
/// and over when looping) until it ends or is stopped; a voice that ended or was stopped is gone, and
/// calls with its id do nothing.
/// </summary>
public interface IAudioBackend
{
    VoiceId Start(AudioClip clip, bool loop, in VoiceParameters parameters);

    void Stop(VoiceId voice);

    void SetPaused(VoiceId voice, bool paused);

    /// <summary>New volume, pitch or position for a voice that is playing.</summary>
    void Update(VoiceId voice, in VoiceParameters parameters);

    /// <summary>Not yet ended or stopped (a paused voice is still active).</summary>
    bool IsActive(VoiceId voice);

    /// <summary>Seconds into the clip; 0 for a voice that is gone.</summary>
    float GetTime(VoiceId voice);

    /// <summary>Where the ears are, for spatial voices.</summary>
    void SetListener(Vector3 position, Quaternion rotation);

    /// <summary>Volume of everything, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds every voice where it is (true) or lets them go on (false).</summary>
    void SetAllPaused(bool paused);
}
