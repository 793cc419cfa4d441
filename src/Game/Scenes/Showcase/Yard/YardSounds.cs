/*
 * Synthesises three clips and keeps them: the first read of a property runs Make, which lets one
 * drawing method fill a sample buffer and turns it into a clip, and later reads return that same
 * clip.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The yard's own sounds, synthesised once: the gun's shot, the animal's bellow and its hoofbeats.</summary>
internal static class YardSounds
{
    private static readonly Lazy<AudioClip> ShotClip = new(() => Make("Gunshot", "Gunshot", 0.6f, Shot));
    private static readonly Lazy<AudioClip> BellowClip = new(() => Make("Bellow", "Bull bellowing", 1.4f, Bellowing));
    private static readonly Lazy<AudioClip> HoofClip = new(() => Make("Hoofbeat", "Hoofbeats", 0.5f, Hooves));

    public static AudioClip Gunshot => ShotClip.Value;

    public static AudioClip Bellow => BellowClip.Value;

    public static AudioClip Hoofbeat => HoofClip.Value;

    private static AudioClip Make(string name, string caption, float seconds, Action<PcmBuffer> draw)
    {
        var buffer = new PcmBuffer(seconds, SoundLibrary.SampleRate, false);
        draw(buffer);
        return AudioClip.Create(name, caption, buffer.Finish(0.9f), SoundLibrary.SampleRate);
    }

    private static void Shot(PcmBuffer b)
    {
        var noise = new Noise(71);
        var body = new OnePole(900f, b.SampleRate);
        // Filtered noise gives the crack and a fainter 70 Hz sine the thud, each fading within a
        // fraction of a second.
        b.AddAll(t => body.Low(noise.Next()) * Dsp.AttackDecay(t, 0.001f, 0.07f) + 0.6f * Dsp.Sine(70f, t) * Dsp.Decay(t, 0.05f));
    }

    private static void Bellowing(PcmBuffer b)
    {
        var low = new OnePole(700f, b.SampleRate);
        // The pitch glides from 95 to 70 Hz, 82.5 at halfway, with a 5 Hz wobble. Both 1.4s must
        // match the length given to BellowClip.
        b.AddAll(t => low.Low(Dsp.Saw(Dsp.Lerp(95f, 70f, t / 1.4f) + 4f * Dsp.Sine(5f, t), t)) * Dsp.Swell(t, 1.4f));
    }

    private static void Hooves(PcmBuffer b)
    {
        var noise = new Noise(72);
        var thump = new OnePole(400f, b.SampleRate);
        for (var i = 0; i < 4; i++)
        {
            // Beats start at 0, 0.11, 0.22 and 0.33 and last 0.1, so none overlap and the last
            // ends at 0.43, inside the 0.5 second clip.
            var at = i * 0.11f;
            b.Add(at, 0.1f, t => thump.Low(noise.Next()) * Dsp.AttackDecay(t, 0.002f, 0.03f));
        }
    }
}
