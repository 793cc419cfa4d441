/*
 * Passes each call to the backend, then repeats voice starts, stops and updates and listener moves
 * to the observer, if one is set; pausing, the queries and the master volume go through
 * unreported.
 */
namespace Dreadhouse.Engine;

/// <summary>The output the audio sources and the listener play through: the backend itself, telling an observer on the way.</summary>
internal sealed class ObservedAudio(IAudioBackend backend) : IAudioBackend
{
    public IAudioObserver? Observer { get; set; }

    public VoiceId Start(AudioClip clip, bool loop, in VoiceParameters parameters)
    {
        // The backend goes first because the observer is told the id that it hands out.
        var voice = backend.Start(clip, loop, parameters);
        Observer?.VoiceStarted(voice, clip, loop, parameters);
        return voice;
    }

    public void Stop(VoiceId voice)
    {
        backend.Stop(voice);
        // Reported even for a voice that had already ended, so an observer must accept a stop for
        // an id it no longer follows.
        Observer?.VoiceStopped(voice);
    }

    public void SetPaused(VoiceId voice, bool paused) => backend.SetPaused(voice, paused);

    public void Update(VoiceId voice, in VoiceParameters parameters)
    {
        backend.Update(voice, parameters);
        Observer?.VoiceMoved(voice, parameters);
    }

    public bool IsActive(VoiceId voice) => backend.IsActive(voice);

    public float GetTime(VoiceId voice) => backend.GetTime(voice);

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        backend.SetListener(position, rotation);
        Observer?.ListenerMoved(position, rotation);
    }

    public void SetMasterVolume(float volume) => backend.SetMasterVolume(volume);

    public void SetAllPaused(bool paused) => backend.SetAllPaused(paused);
}
