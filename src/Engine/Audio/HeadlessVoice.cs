namespace Dreadhouse.Engine;

/// <summary>A voice as the headless backend records it.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(VoiceId id, AudioClip clip, bool loop, VoiceParameters parameters, double startedAt)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        Parameters = parameters;
        StartedAt = startedAt;
    }

    public VoiceId Id { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public VoiceParameters Parameters { get; internal set; }

    /// <summary>Real time, in engine seconds, when it started.</summary>
    public double StartedAt { get; }

    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Real time when it ended or was stopped; null while active.</summary>
    public double? EndedAt { get; internal set; }

    /// <summary>True when it was cut off by a stop rather than reaching the end of its clip.</summary>
    public bool WasStopped { get; internal set; }
}
