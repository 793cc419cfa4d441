using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The loops the vehicles play: a petrol engine for the cars, a diesel for the van and the truck, and the
/// police siren. Each is made once per process, on first use. The drivers raise their pitch with speed.
/// </summary>
public static class TrafficSounds
{
    private const float Peak = 0.8f;

    private static readonly Lazy<AudioClip> PetrolClip = new(() => Make("CarEngine", "Car engine", 2f, Petrol));
    private static readonly Lazy<AudioClip> DieselClip = new(() => Make("DieselEngine", "Diesel engine", 2f, Diesel));
    private static readonly Lazy<AudioClip> SirenClip = new(() => Make("Siren", "Police siren", 2f, Wail));

    public static AudioClip CarEngine => PetrolClip.Value;

    public static AudioClip DieselEngine => DieselClip.Value;

    public static AudioClip Siren => SirenClip.Value;

    private static AudioClip Make(string name, string description, float seconds, Action<PcmBuffer> draw)
    {
        var rate = SoundLibrary.SampleRate;
        var buffer = new PcmBuffer(seconds, rate, loops: true);
        draw(buffer);
        return AudioClip.Create(name, description, buffer.Finish(Peak), rate);
    }

    /// <summary>A four-cylinder idle: fast, even firing through a low filter, with a little road hiss.</summary>
    private static void Petrol(PcmBuffer b) => Engine(b, firingRate: 40f, cutoff: 420f, seed: 131, hiss: 0.25f);

    /// <summary>Slower, heavier firing with a knock on every stroke.</summary>
    private static void Diesel(PcmBuffer b) => Engine(b, firingRate: 24f, cutoff: 240f, seed: 137, hiss: 0.15f);

    private static void Engine(PcmBuffer b, float firingRate, float cutoff, uint seed, float hiss)
    {
        // A whole number of firings per loop keeps the seam silent.
        var rate = MathF.Round(firingRate * b.Seconds) / b.Seconds;
        var noise = new Noise(seed);
        var body = new OnePole(cutoff, b.SampleRate);
        var road = new OnePole(900f, b.SampleRate);
        b.AddAll(t =>
        {
            var phase = t * rate;
            phase -= MathF.Floor(phase);
            var firing = MathF.Exp(-phase * 7f) * (1f + 0.25f * noise.Next());
            return body.Low(firing) * 4f + road.Low(noise.Next()) * hiss;
        });
    }

    /// <summary>A two-tone wail, rising and falling once a second.</summary>
    private static void Wail(PcmBuffer b)
    {
        var phase = 0f;
        b.AddAll(t =>
        {
            var sweep = 0.5f - 0.5f * MathF.Cos(Dsp.TwoPi * t);
            phase += (650f + 500f * sweep) / b.SampleRate;
            phase -= MathF.Floor(phase);
            var tone = MathF.Sin(Dsp.TwoPi * phase);
            return 0.6f * tone + 0.2f * MathF.Sin(2f * Dsp.TwoPi * phase);
        });
    }
}
