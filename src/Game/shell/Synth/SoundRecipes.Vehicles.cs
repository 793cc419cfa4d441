namespace Dreadhouse.Game;

// The vehicles' loops: engines that fire through a low filter, and the police siren's wail.
internal static partial class SoundRecipes
{
    /// <summary>The loops the vehicles play (<see cref="TrafficSounds"/>); the drivers raise their pitch with speed.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Vehicles =
    [
        new(TrafficSounds.CarEngineSlot, "Car engine", 2f, true, 0.8f, PetrolEngine),
        new(TrafficSounds.DieselEngineSlot, "Diesel engine", 2f, true, 0.8f, DieselEngine),
        new(TrafficSounds.SirenSlot, "Police siren", 2f, true, 0.8f, Siren),
    ];

    /// <summary>A four-cylinder idle: fast, even firing through a low filter, with a little road hiss.</summary>
    private static void PetrolEngine(PcmBuffer b) => EngineFiring(b, firingRate: 40f, cutoff: 420f, seed: 131, hiss: 0.25f);

    /// <summary>Slower, heavier firing with a knock on every stroke.</summary>
    private static void DieselEngine(PcmBuffer b) => EngineFiring(b, firingRate: 24f, cutoff: 240f, seed: 137, hiss: 0.15f);

    private static void EngineFiring(PcmBuffer b, float firingRate, float cutoff, uint seed, float hiss)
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
    private static void Siren(PcmBuffer b)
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
