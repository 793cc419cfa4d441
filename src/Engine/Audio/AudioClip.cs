namespace Dreadhouse.Engine;

/// <summary>
/// A sound in memory: 32-bit float PCM samples from −1 to 1, interleaved when there is more than one
/// channel. <see cref="Description"/> is how the clip shows in log lines (its <see cref="ToString"/>).
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, string description, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Description = description;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public string Description { get; }

    public float[] Samples { get; }

    /// <summary>Sample frames per second (44100, say).</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames: one sample of every channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds of sound at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <param name="name">The clip's name, as sounds are looked up.</param>
    /// <param name="description">How the clip appears in the log; defaults to its name.</param>
    /// <param name="samples">Interleaved samples in -1..1, one per channel for each sample frame.</param>
    /// <param name="sampleRate">Sample frames per second.</param>
    /// <param name="channels">Samples in each sample frame.</param>
    public static AudioClip Create(string name, string? description, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 8)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}': 1 to 8 channels");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not divide into {channels} channels", nameof(samples));
        }
        return new AudioClip(name, string.IsNullOrEmpty(description) ? name : description, samples, sampleRate, channels);
    }

    /// <summary>A silent mono clip of the given length, for placeholders and tests.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        Create(name, null, new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public override string ToString() => Description;
}
