namespace Dreadhouse.Game;

/// <summary>Small signal helpers for the sound recipes: noise, envelopes, oscillators.</summary>
internal static class Dsp
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(float frequency, float t) => MathF.Sin(TwoPi * frequency * t);

    /// <summary>Naive sawtooth in [-1, 1]; the recipes filter it, so aliasing stays out of earshot.</summary>
    public static float Saw(float frequency, float t)
    {
        var phase = frequency * t;
        return 2f * (phase - MathF.Floor(phase)) - 1f;
    }

    public static float Square(float frequency, float t) => Saw(frequency, t) < 0f ? -1f : 1f;

    /// <summary>Exponential fall with the given time constant in seconds.</summary>
    public static float Decay(float t, float seconds) => t < 0f ? 0f : MathF.Exp(-t / seconds);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold and release as a smooth window over <paramref name="length"/> seconds.</summary>
    public static float Swell(float t, float length)
    {
        if (t <= 0f || t >= length)
        {
            return 0f;
        }
        return MathF.Sin(MathF.PI * t / length);
    }

    public static float Lerp(float a, float b, float x) => a + (b - a) * Math.Clamp(x, 0f, 1f);

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}

/// <summary>Repeatable white noise, so every run hears the same clips.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>One-pole low-pass; the high-pass output is the input minus it.</summary>
internal struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float cutoff, int sampleRate) => _a = 1f - MathF.Exp(-Dsp.TwoPi * cutoff / sampleRate);

    public void SetCutoff(float cutoff, int sampleRate) => _a = 1f - MathF.Exp(-Dsp.TwoPi * cutoff / sampleRate);

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);
}

/// <summary>Two-pole resonator: rings at its frequency when struck; the body of creaks, voices and metal.</summary>
internal struct Resonator
{
    private float _b1;
    private float _b2;
    private float _gain;
    private float _y1;
    private float _y2;

    public Resonator(float frequency, float bandwidth, int sampleRate) => Tune(frequency, bandwidth, sampleRate);

    public void Tune(float frequency, float bandwidth, int sampleRate)
    {
        var r = MathF.Exp(-MathF.PI * bandwidth / sampleRate);
        _b1 = 2f * r * MathF.Cos(Dsp.TwoPi * frequency / sampleRate);
        _b2 = -r * r;
        _gain = 1f - r;
    }

    public float Process(float x)
    {
        var y = _gain * x + _b1 * _y1 + _b2 * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
