/*
 * Draws the revving van from one continuous per-sample function, and the grab from two cloth
 * rustles closed by a thud.
 */
namespace Dreadhouse.Game;

// The van, and the hand grabbing an item.
internal static partial class SoundRecipes
{
    private static void VanEngine(PcmBuffer b)
    {
        var noise = new Noise(91);
        var body = new OnePole(260f, b.SampleRate);
        var road = new OnePole(500f, b.SampleRate);
        var phase = 0f;
        b.AddAll(t =>
        {
            // Idle, a rev, then cruising: the firing rate follows.
            var rate = t < 1f ? 28f : t < 2f ? Dsp.Lerp(28f, 55f, t - 1f) : Dsp.Lerp(55f, 42f, (t - 2f) * 0.7f);
            // Accumulating phase, rather than multiplying time by rate, keeps the firing
            // continuous while the rate changes.
            phase += rate / b.SampleRate;
            phase -= MathF.Floor(phase);
            var firing = MathF.Exp(-phase * 6f) * (1f + 0.2f * noise.Next());
            var rumble = body.Low(firing) * 4f;
            var hiss = road.Low(noise.Next()) * Dsp.Lerp(0.1f, 0.6f, t / b.Seconds);
            // The shifted, lengthened swell is entered 0.3 s in and left 0.3 s early, so the
            // engine is already sounding at both ends of the clip.
            return (rumble + hiss) * Dsp.Swell(t + 0.3f, b.Seconds + 0.6f);
        });
    }

    private static void Grab(PcmBuffer b)
    {
        var noise = new Noise(92);
        var cloth = new Resonator(1800f, 1500f, b.SampleRate);
        b.Add(0f, 0.12f, t => cloth.Process(noise.Next()) * 4f * Dsp.Swell(t, 0.12f));
        b.Add(0.1f, 0.1f, t => cloth.Process(noise.Next()) * 3f * Dsp.Swell(t, 0.1f));
        Thud(b, 0.16f, 0.5f);
    }
}
