/*
 * Draws the three button clicks and the typewriter key as sines under very fast decays, mostly
 * with a noise burst on top. Each method fills the whole buffer from time zero, and the layers
 * simply add up.
 */
namespace Dreadhouse.Game;

// Buttons and the typewriter: short, dry, a touch of noise for the mechanical edge.
internal static partial class SoundRecipes
{
    private static void Click(PcmBuffer b)
    {
        var noise = new Noise(11);
        b.AddAll(t => Dsp.Sine(Dsp.Lerp(1500f, 900f, t * 20f), t) * Dsp.Decay(t, 0.012f)
            + noise.Next() * 0.5f * Dsp.Decay(t, 0.003f));
    }

    private static void HeavyClick(PcmBuffer b)
    {
        // The plain click supplies the sharp attack; the layer below adds weight, its pitch
        // argument falling to 90 Hz at 0.125 s.
        Click(b);
        b.AddAll(t => Dsp.Sine(Dsp.Lerp(180f, 90f, t * 8f), t) * 0.9f * Dsp.AttackDecay(t, 0.002f, 0.05f));
    }

    private static void FallingClick(PcmBuffer b)
    {
        var noise = new Noise(12);
        b.AddAll(t => Dsp.Sine(Dsp.Lerp(900f, 260f, t * 9f), t) * Dsp.AttackDecay(t, 0.002f, 0.03f)
            + noise.Next() * 0.3f * Dsp.Decay(t, 0.004f));
    }

    private static void TypewriterTick(PcmBuffer b)
    {
        var noise = new Noise(13);
        var high = new OnePole(2500f, b.SampleRate);
        b.AddAll(t => high.High(noise.Next()) * Dsp.Decay(t, 0.004f)
            + Dsp.Sine(2600f, t) * 0.4f * Dsp.Decay(t, 0.008f)
            + Dsp.Sine(420f, t) * 0.3f * Dsp.Decay(t, 0.01f));
    }
}
