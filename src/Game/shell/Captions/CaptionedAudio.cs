using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Sits between the engine's audio sources and the real audio output and tells the caption board of
/// every sound that starts, moves or stops, so every sound of the game is captioned without its callers
/// knowing. Everything else goes straight through to <see cref="Inner"/>.
/// </summary>
internal sealed class CaptionedAudio(IAudioBackend inner, CaptionBoard board, Func<double> now) : IAudioBackend
{
    public IAudioBackend Inner { get; } = inner;

    public CaptionBoard Board { get; } = board;

    public VoiceId Start(AudioClip clip, bool loop, in VoiceParameters parameters)
    {
        var voice = Inner.Start(clip, loop, parameters);
        Board.Started(voice, clip, loop, parameters, now());
        return voice;
    }

    public void Stop(VoiceId voice)
    {
        Inner.Stop(voice);
        Board.Stopped(voice);
    }

    public void SetPaused(VoiceId voice, bool paused) => Inner.SetPaused(voice, paused);

    public void Update(VoiceId voice, in VoiceParameters parameters)
    {
        Inner.Update(voice, parameters);
        if (parameters.SpatialBlend > 0f)
        {
            Board.Moved(voice, parameters.Position);
        }
    }

    public bool IsActive(VoiceId voice) => Inner.IsActive(voice);

    public float GetTime(VoiceId voice) => Inner.GetTime(voice);

    public void SetListener(Vector3 position, Quaternion rotation)
    {
        Inner.SetListener(position, rotation);
        Board.SetListener(position, rotation);
    }

    public void SetMasterVolume(float volume) => Inner.SetMasterVolume(volume);

    public void SetAllPaused(bool paused) => Inner.SetAllPaused(paused);
}
