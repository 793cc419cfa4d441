namespace Dreadhouse.Engine;

/// <summary>A voice as the headless backend records it.</summary>
public sealed class HeadlessVoice
{
    /// <summary>A blank record, kept spare until a voice starts on it.</summary>
    internal HeadlessVoice()
    {
        Clip = null!;
    }

    /// <summary>Makes this record the account of a voice that starts now, forgetting the one it kept before.</summary>
    internal void Begin(VoiceId id, AudioClip clip, bool loop, VoiceParameters parameters, double startedAt)
    {
        Id = id;
        Clip = clip;
        Loop = loop;
        Parameters = parameters;
        StartedAt = startedAt;
        Paused = false;
        Time = 0f;
        EndedAt = null;
        WasStopped = false;
    }

    public VoiceId Id { get; private set; }

    public AudioClip Clip { get; private set; }

    public bool Loop { get; private set; }

    public VoiceParameters Parameters { get; internal set; }

    /// <summary>Real time, in engine seconds, when it started.</summary>
    public double StartedAt { get; private set; }

    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Real time when it ended or was stopped; null while active.</summary>
    public double? EndedAt { get; internal set; }

    /// <summary>True when it was cut off by a stop rather than reaching the end of its clip.</summary>
    public bool WasStopped { get; internal set; }
}
