using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Hears of every sound the engine's audio sources play and passes it to the caption board, with the time it started.</summary>
internal sealed class CaptionFeed(CaptionBoard board, Func<double> now) : IAudioObserver
{
    public void VoiceStarted(VoiceId voice, AudioClip clip, bool loop, in VoiceParameters parameters) =>
        board.Started(voice, clip, loop, parameters, now());

    public void VoiceMoved(VoiceId voice, in VoiceParameters parameters) => board.Moved(voice, parameters);

    public void VoiceStopped(VoiceId voice) => board.Stopped(voice);

    public void ListenerMoved(Vector3 position, Quaternion rotation) => board.SetListener(position, rotation);
}
