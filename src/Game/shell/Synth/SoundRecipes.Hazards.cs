/*
 * Draws glass, sparks, electrical, fire and water clips by summing timed layers into one buffer.
 * Hum and Crackle are the shared layers: sparks, the power surge and fire all crackle, while the
 * clunk and the surge hum. Filters and the burst level carry over from sample to sample, so each
 * layer relies on its samples being asked for in time order.
 */
namespace Dreadhouse.Game;

// Glass, electricity, fire and water.
internal static partial class SoundRecipes
{
    private static void GlassBreak(PcmBuffer b)
    {
        var noise = new Noise(51);
        var crash = new OnePole(1800f, b.SampleRate);
        b.AddAll(t => crash.High(noise.Next()) * Dsp.AttackDecay(t, 0.002f, 0.09f));
        var pick = new Noise(52);
        for (var i = 0; i < 40; i++)
        {
            // Multiplying two draws crowds the shards towards the crash: two draws of 0.5 give
            // 0.225 s, where a single one would give 0.45 s.
            var start = pick.Unit() * pick.Unit() * 0.9f;
            var f = 2000f + pick.Unit() * 5500f;
            var level = 0.2f + pick.Unit() * 0.3f;
            var ring = 0.03f + pick.Unit() * 0.12f;
            b.Add(start, 0.5f, t => level * Dsp.Sine(f, t) * Dsp.AttackDecay(t, 0.001f, ring));
        }
    }

    private static void Sparks(PcmBuffer b)
    {
        Crackle(b, 0f, b.Seconds, 60f, 53);
        b.Add(0f, 0.3f, t => 0.3f * Dsp.Saw(120f, t) * Dsp.Decay(t, 0.08f));
    }

    private static void ElectricClunk(PcmBuffer b)
    {
        Thud(b, 0f, 0.8f);
        MetalClack(b, 0f, 0.5f, 54);
        Hum(b, 0.05f, 1.2f, 0.5f);
    }

    private static void PowerSurge(PcmBuffer b)
    {
        Hum(b, 0f, b.Seconds, 0.5f);
        Crackle(b, 0.1f, 1.8f, 120f, 55);
        var low = new OnePole(2500f, b.SampleRate);
        b.Add(0.3f, 0.6f, t => low.Low(Dsp.Saw(Dsp.Lerp(200f, 1400f, t / 0.6f), t)) * 0.4f * Dsp.Swell(t, 0.6f));
    }

    /// <summary>Mains hum: a buzzing 50 Hz fundamental with odd harmonics.</summary>
    private static void Hum(PcmBuffer b, float at, float length, float level)
    {
        var low = new OnePole(900f, b.SampleRate);
        b.Add(at, length, t => level * low.Low(Dsp.Saw(50f, t) + 0.5f * Dsp.Square(150f, t)) * Dsp.Swell(t, length));
    }

    /// <summary>Random sharp clicks, thinning out over time.</summary>
    private static void Crackle(PcmBuffer b, float at, float length, float perSecond, uint seed)
    {
        var noise = new Noise(seed);
        var high = new OnePole(3000f, b.SampleRate);
        var burst = 0f;
        b.Add(at, length, t =>
        {
            var density = perSecond * Dsp.Decay(t, length * 0.6f);
            // The rate becomes a chance per sample: 60 a second at 22050 samples is about 0.0027,
            // before the thinning.
            if (noise.Unit() < density / b.SampleRate)
            {
                burst = 0.5f + noise.Unit() * 0.5f;
            }
            // A click loses half its level in about 86 samples, some 4 ms at 22050 a second.
            burst *= 0.992f;
            return high.High(noise.Next()) * burst;
        });
    }

    private static void Fire(PcmBuffer b)
    {
        var noise = new Noise(56);
        var roar = new OnePole(350f, b.SampleRate);
        // The two slow sines multiply into a gain between 0.4 and 1, and their unrelated rates
        // keep the flicker from settling into a plain pulse.
        b.AddAll(t => roar.Low(noise.Next()) * 3f * (0.7f + 0.3f * MathF.Sin(t * 3.1f) * MathF.Sin(t * 1.3f)) * Dsp.Swell(t, b.Seconds));
        Crackle(b, 0f, b.Seconds, 25f, 57);
    }

    private static void Drops(PcmBuffer b)
    {
        float[] at = [0f, 0.42f, 0.7f, 1.15f];
        float[] pitch = [900f, 1150f, 780f, 1000f];
        for (var i = 0; i < at.Length; i++)
        {
            var f = pitch[i];
            // The frequency passed in climbs with time, giving the plink: a 900 Hz drop is given
            // 1386 Hz at 0.03 s.
            b.Add(at[i], 0.3f, t => Dsp.Sine(f * (1f + t * 18f), t) * Dsp.AttackDecay(t, 0.001f, 0.03f));
        }
        b.Echo(0.13f, 0.35f, 0.45f);
    }
}
