/*
 * Draws the vocal clips (laugh, wail, sobs and a cheering crowd) into a PcmBuffer. Each recipe
 * picks start times, pitch curves and formants, and Voice turns them into sound, one call per cry.
 * The clock given to a pitch curve starts at zero with its own cry. Echo, where used, comes last
 * because it works on the buffer, not on one voice.
 */
namespace Dreadhouse.Game;

// Voices: a buzzing glottal source shaped by two formant resonators, plus breath.
internal static partial class SoundRecipes
{
    /// <summary>Draws one voiced stretch with a pitch curve and vowel formants.</summary>
    private static void Voice(PcmBuffer b, float at, float length, Func<float, float> pitch, float formant1, float formant2, float breath, uint seed)
    {
        var noise = new Noise(seed);
        var f1 = new Resonator(formant1, 110f, b.SampleRate);
        var f2 = new Resonator(formant2, 160f, b.SampleRate);
        var phase = 0f;
        b.Add(at, length, t =>
        {
            // The phase is summed sample by sample, so a moving pitch bends without jumps; this
            // needs samples drawn once each, in time order. Wrapping to 0..1 feeds the sawtooth
            // below, which spans -1 to 1.
            phase += pitch(t) / b.SampleRate;
            phase -= MathF.Floor(phase);
            var source = 2f * phase - 1f + breath * noise.Next();
            return (f1.Process(source) * 2f + f2.Process(source)) * Dsp.Swell(t, length);
        });
    }

    private static void Laugh(PcmBuffer b)
    {
        for (var i = 0; i < 4; i++)
        {
            // Bursts start at 190, 176, 162 and 148 Hz, and each loses a fifth of that over its
            // 0.2 s.
            var start = 190f - i * 14f;
            Voice(b, 0.1f + i * 0.3f, 0.2f, t => start * (1f - t) + 4f * Dsp.Sine(9f, t), 760f, 1180f, 0.5f, 60u + (uint)i);
        }
        b.Echo(0.23f, 0.4f, 0.5f);
    }

    private static void Wail(PcmBuffer b)
    {
        Voice(b, 0f, 1.2f, t => Dsp.Lerp(520f, 340f, t / 1.2f) + 14f * Dsp.Sine(6f, t), 520f, 900f, 0.3f, 70);
        Voice(b, 1.25f, 1.3f, t => Dsp.Lerp(480f, 300f, t / 1.3f) + 16f * Dsp.Sine(6.5f, t), 480f, 860f, 0.3f, 71);
        b.Echo(0.3f, 0.35f, 0.4f);
    }

    private static void Sobbing(PcmBuffer b)
    {
        // Sobs come in threes, leaving gaps after 0.86 s and 2.11 s that the breaths below fill.
        float[] at = [0f, 0.35f, 0.6f, 1.3f, 1.6f, 1.85f, 2.4f];
        for (var i = 0; i < at.Length; i++)
        {
            var top = 250f - (i % 3) * 18f;
            Voice(b, at[i], 0.26f, t => top - t * 160f + 10f * Dsp.Sine(11f, t), 600f, 1050f, 0.8f, 80u + (uint)i);
        }
        // Breath drawn in between the sobs.
        var noise = new Noise(89);
        var air = new OnePole(1500f, b.SampleRate);
        b.Add(0.95f, 0.3f, t => air.Low(noise.Next()) * 0.6f * Dsp.Swell(t, 0.3f));
        b.Add(2.1f, 0.28f, t => air.Low(noise.Next()) * 0.6f * Dsp.Swell(t, 0.28f));
    }

    /// <summary>A crowd cheering: voices shouting on rising pitches, staggered, over scattered clapping.</summary>
    private static void Cheer(PcmBuffer b)
    {
        for (var i = 0; i < 14; i++)
        {
            // The remainder binds before the sum: i = 5 gives 1.85 % 1.7 = 0.15, so a start at 0.2
            // s. Starts stay below 1.75 s and shouts last at most 1.3 s, ending inside the 3.2 s
            // clip.
            var at = 0.05f + i * 0.37f % 1.7f;
            var length = 0.7f + i % 3 * 0.3f;
            var low = 200f + i % 5 * 45f;
            var wobble = 6f + i % 4;
            Voice(b, at, length, t => low + 110f * t / length + 9f * Dsp.Sine(wobble, t), 680f + i % 4 * 70f, 1150f + i % 3 * 120f, 0.7f, 150u + (uint)i);
        }
        var clap = new Noise(190);
        for (var c = 0; c < 46; c++)
        {
            var noise = new Noise(200u + (uint)c);
            var body = new OnePole(2500f, b.SampleRate);
            var at = c * 0.065f + 0.03f * clap.Next();
            // The jitter can push the first clap before zero, hence the clamp.
            b.Add(MathF.Max(0f, at), 0.035f, t => body.High(noise.Next()) * 0.7f * (1f - t / 0.035f));
        }
        b.Echo(0.09f, 0.3f, 0.35f);
    }
}
