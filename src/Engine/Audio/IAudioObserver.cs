namespace Dreadhouse.Engine;

/// <summary>
/// Told of every sound the audio sources start, move or stop, and of where the ears are, as it happens:
/// the game's captions are written from here. Set one on <see cref="AudioSystem.Observer"/>.
/// </summary>
public interface IAudioObserver
{
    void VoiceStarted(VoiceId voice, AudioClip clip, bool loop, in VoiceParameters parameters);

    void VoiceMoved(VoiceId voice, in VoiceParameters parameters);

    void VoiceStopped(VoiceId voice);

    void ListenerMoved(Vector3 position, Quaternion rotation);
}
