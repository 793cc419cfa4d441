namespace Dreadhouse.Game;

/// <summary>
/// A mono float buffer the recipes draw into. A looping buffer wraps whatever runs past its end back
/// to its start, so music loops have no seam.
/// </summary>
internal sealed class PcmBuffer
{
    public PcmBuffer(float seconds, int sampleRate, bool loops)
    {
        SampleRate = sampleRate;
        Loops = loops;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool Loops { get; }

    public int Length => Samples.Length;

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>Adds <paramref name="voice"/>(local time) from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    public void Add(float start, float length, Func<float, float> voice)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (Loops)
            {
                index %= Samples.Length;
            }
            else if (index >= Samples.Length)
            {
                break;
            }
            Samples[index] += voice((float)i / SampleRate);
        }
    }

    /// <summary>
    /// Adds a voice over the whole buffer, given absolute time. On a loop the voice runs a quarter
    /// second past the end and that overrun is crossfaded into the start, so filters and noise join
    /// the seam without a jump.
    /// </summary>
    public void AddAll(Func<float, float> voice)
    {
        if (!Loops)
        {
            Add(0f, Seconds, voice);
            return;
        }
        var fade = Math.Min(Length / 4, SampleRate / 4);
        var main = new float[Length];
        for (var i = 0; i < Length; i++)
        {
            main[i] = voice((float)i / SampleRate);
        }
        for (var i = 0; i < fade; i++)
        {
            var overrun = voice((float)(Length + i) / SampleRate);
            var w = (float)i / fade;
            main[i] = main[i] * w + overrun * (1f - w);
        }
        for (var i = 0; i < Length; i++)
        {
            Samples[i] += main[i];
        }
    }

    /// <summary>Passes every sample through <paramref name="effect"/> in order (filters keep state).</summary>
    public void Process(Func<float, float> effect)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = effect(Samples[i]);
        }
    }

    /// <summary>Feedback echo: each repeat <paramref name="delay"/> seconds later, <paramref name="feedback"/> quieter.</summary>
    public void Echo(float delay, float feedback, float mix)
    {
        var d = Math.Max(1, (int)(delay * SampleRate));
        var line = new float[d];
        var at = 0;
        // Two passes round a loop let the echo tail spill over the seam.
        var passes = Loops ? 2 : 1;
        var dry = (float[])Samples.Clone();
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < Samples.Length; i++)
            {
                var wet = line[at];
                line[at] = dry[i] + wet * feedback;
                at = (at + 1) % d;
                if (pass == passes - 1)
                {
                    Samples[i] = dry[i] + wet * mix;
                }
            }
        }
    }

    /// <summary>Scales to the given peak and, for one-shots, fades the last few milliseconds so they end cleanly.</summary>
    public float[] Finish(float peak)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        var gain = max > 1e-6f ? peak / max : 0f;
        var fade = Loops ? 0 : Math.Min(Samples.Length / 4, SampleRate / 200);
        for (var i = 0; i < Samples.Length; i++)
        {
            var g = gain;
            var fromEnd = Samples.Length - 1 - i;
            if (fromEnd < fade)
            {
                g *= (float)fromEnd / fade;
            }
            Samples[i] *= g;
        }
        return Samples;
    }
}
