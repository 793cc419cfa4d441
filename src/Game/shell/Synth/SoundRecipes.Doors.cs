/*
 * Draws the door opening and the rattled handle into the buffer that SoundRecipe.Render passes in.
 * Each clip is a timeline of helper calls adding one layer at a given offset. Noise, resonators
 * and phase are made afresh per call, because WarmUp renders clips in parallel.
 */
namespace Dreadhouse.Game;

// Wood and metal: creaks are stick-slip pulse trains ringing through the door's resonances.
internal static partial class SoundRecipes
{
    private static void DoorOpen(PcmBuffer b)
    {
        MetalClack(b, 0f, 0.8f, 31);
        // The creak runs from 0.12 to 1.72 s, so it ends just before the thud.
        Creak(b, 0.12f, 1.6f, 32);
        Thud(b, 1.75f, 0.35f);
    }

    private static void LockedRattle(PcmBuffer b)
    {
        // Uneven gaps keep the rattle from sounding mechanical; the last 0.25 s clack ends at 0.85
        // s, inside the 0.9 s clip.
        float[] hits = [0f, 0.09f, 0.2f, 0.27f, 0.4f, 0.48f, 0.6f];
        for (var i = 0; i < hits.Length; i++)
        {
            MetalClack(b, hits[i], i % 2 == 0 ? 1f : 0.6f, 40u + (uint)i);
        }
    }

    private static void Creak(PcmBuffer b, float at, float length, uint seed)
    {
        var noise = new Noise(seed);
        var body1 = new Resonator(620f, 60f, b.SampleRate);
        var body2 = new Resonator(1380f, 90f, b.SampleRate);
        var body3 = new Resonator(2900f, 200f, b.SampleRate);
        var phase = 0f;
        b.Add(at, length, t =>
        {
            // The slip rate wanders between 35 and 140 a second as the hinge drags.
            var rate = 85f + 50f * MathF.Sin(t * 2.3f) * MathF.Sin(t * 0.9f + 1f) + 8f * noise.Next();
            phase += rate / b.SampleRate;
            var pulse = 0f;
            if (phase >= 1f)
            {
                // Subtracting 1 instead of zeroing keeps the fraction, so pulse spacing stays true
                // to the rate.
                phase -= 1f;
                pulse = 1f;
            }
            var excite = pulse + noise.Next() * 0.02f;
            return (body1.Process(excite) * 1.2f + body2.Process(excite) + body3.Process(excite) * 0.5f) * Dsp.Swell(t, length);
        });
    }

    private static void MetalClack(PcmBuffer b, float at, float level, uint seed)
    {
        var noise = new Noise(seed);
        var ring1 = new Resonator(1250f, 40f, b.SampleRate);
        var ring2 = new Resonator(2730f, 60f, b.SampleRate);
        var ring3 = new Resonator(4100f, 90f, b.SampleRate);
        b.Add(at, 0.25f, t =>
        {
            // The burst dies within milliseconds; the resonators carry the rest.
            var hit = noise.Next() * Dsp.Decay(t, 0.002f);
            return level * (hit * 0.6f + (ring1.Process(hit) + ring2.Process(hit) * 0.8f + ring3.Process(hit) * 0.5f) * 12f) * Dsp.Decay(t, 0.08f);
        });
    }
}
