/*
 * Draws the results, scare, chase and death cues by layering pitched voices and noise into the
 * buffer. Bell and Bowed are pure functions of frequency and time that the cues wrap in their own
 * filters and envelopes; the menu and play music use them too. Thud is a complete layer, also
 * called by the door, electric and grab clips, so changing it alters all of those.
 */
namespace Dreadhouse.Game;

// Short musical cues: results, scares, the villain's entrance, the chase.
internal static partial class SoundRecipes
{
    /// <summary>A bell: a sine with an inharmonic partial, struck and left to ring.</summary>
    private static float Bell(float frequency, float t, float ring) =>
        (Dsp.Sine(frequency, t) + 0.35f * Dsp.Sine(frequency * 2.76f, t) * Dsp.Decay(t, ring * 0.3f)) * Dsp.AttackDecay(t, 0.003f, ring);

    /// <summary>A bowed low note: filtered saws a hair apart, so it beats.</summary>
    private static float Bowed(float frequency, float t) =>
        0.5f * (Dsp.Saw(frequency, t) + Dsp.Saw(frequency * 1.006f, t));

    private static void FailedSting(PcmBuffer b)
    {
        int[] notes = [0, -4, -7, -12];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Dsp.Note(notes[i] - 12);
            // Notes start 0.32 s apart but last 1.4 s, so they overlap; a filter for each keeps
            // one note's state out of the next.
            var low = new OnePole(900f, b.SampleRate);
            b.Add(i * 0.32f, 1.4f, t => low.Low(Bowed(f, t)) * Dsp.AttackDecay(t, 0.02f, 0.45f));
        }
        // The echo comes after the loop so that it has every note to repeat.
        b.Echo(0.21f, 0.35f, 0.4f);
    }

    private static void SuccessSting(PcmBuffer b)
    {
        int[] notes = [-9, -5, -2, 3];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Dsp.Note(notes[i]);
            b.Add(i * 0.14f, 1.3f, t => Bell(f, t, 0.5f));
        }
        b.Echo(0.18f, 0.3f, 0.3f);
    }

    private static void Chimes(PcmBuffer b)
    {
        b.Add(0f, 1.3f, t => Bell(Dsp.Note(7), t, 0.4f));
        // Starting 0.2 s later and lasting 0.2 s less, the second chime ends with the first at 1.3
        // s, the clip's length.
        b.Add(0.2f, 1.1f, t => Bell(Dsp.Note(14), t, 0.45f));
    }

    private static void JumpScare(PcmBuffer b)
    {
        var noise = new Noise(21);
        var band = new Resonator(2200f, 900f, b.SampleRate);
        // Two close pairs, 35 and 57 Hz apart, grind against each other; the shared rise keeps
        // their ratios as the pitch climbs.
        float[] cluster = [620f, 655f, 930f, 987f];
        b.AddAll(t =>
        {
            var rise = 1f + t * 0.35f;
            var tone = 0f;
            foreach (var f in cluster)
            {
                tone += Dsp.Saw(f * rise, t);
            }
            return (tone * 0.25f + band.Process(noise.Next()) * 6f) * Dsp.AttackDecay(t, 0.01f, 0.45f);
        });
    }

    private static void VillainSwell(PcmBuffer b)
    {
        var low = new OnePole(500f, b.SampleRate);
        b.AddAll(t =>
        {
            var tremolo = 0.75f + 0.25f * Dsp.Sine(7f, t);
            // The middle voice is a tritone above the root, since 1.414 is about the square root
            // of two; the top one is an octave up.
            var tone = Bowed(55f, t) + 0.6f * Bowed(55f * 1.414f, t) + 0.4f * Bowed(110f, t);
            // Applying the swell twice squares it, so the sound stays low for longer before it
            // surges.
            return low.Low(tone) * tremolo * Dsp.Swell(t, b.Seconds) * Dsp.Swell(t, b.Seconds);
        });
    }

    private static void ChaseSting(PcmBuffer b)
    {
        // Eighth notes at 150 beats a minute, the top note climbing every bar.
        const float eighth = 0.2f;
        // A 4 s clip gives 20 notes, two and a half bars of eight.
        var count = (int)(b.Seconds / eighth);
        for (var i = 0; i < count; i++)
        {
            // Integer division lifts each bar by one, and the eighth note anticipates that step: i
            // = 6 gives -33, i = 7 and i = 8 both give -32, i = 15 gives -31.
            var f = Dsp.Note(-33 + (i % 8 == 7 ? 1 : 0) + i / 8);
            var low = new OnePole(1200f, b.SampleRate);
            var accent = i % 4 == 0 ? 1f : 0.6f;
            b.Add(i * eighth, eighth, t => low.Low(Bowed(f, t) + 0.5f * Bowed(f * 2f, t)) * accent * Dsp.AttackDecay(t, 0.005f, 0.08f));
        }
        var stab = new OnePole(3000f, b.SampleRate);
        b.Add(0f, 1.2f, t => stab.Low(Bowed(Dsp.Note(3), t) + Bowed(Dsp.Note(9), t)) * 0.7f * Dsp.AttackDecay(t, 0.01f, 0.3f));
    }

    private static void Die(PcmBuffer b)
    {
        Thud(b, 0f, 1f);
        var low = new OnePole(700f, b.SampleRate);
        b.Add(0.1f, 1.5f, t => low.Low(Dsp.Saw(Dsp.Lerp(300f, 45f, t / 1.4f), t)) * 0.8f * Dsp.Swell(t, 1.5f));
    }

    private static void Kill(PcmBuffer b)
    {
        var noise = new Noise(22);
        var sweep = new OnePole(3000f, b.SampleRate);
        b.Add(0f, 0.25f, t =>
        {
            // Retuned before every sample, so the cutoff set in the constructor is never heard.
            sweep.SetCutoff(Dsp.Lerp(1500f, 7000f, t / 0.25f), b.SampleRate);
            return sweep.High(noise.Next()) * Dsp.Swell(t, 0.25f);
        });
        // The thud lands 0.03 s before the slash ends, so no gap opens between them.
        Thud(b, 0.22f, 1f);
    }

    /// <summary>A body hitting the floor: a falling low sine with a puff of noise.</summary>
    private static void Thud(PcmBuffer b, float at, float level)
    {
        // The seed is fixed, so thuds differ only in start and level.
        var noise = new Noise(23);
        var low = new OnePole(300f, b.SampleRate);
        b.Add(at, 0.5f, t => level * (Dsp.Sine(Dsp.Lerp(110f, 45f, t * 4f), t) * Dsp.AttackDecay(t, 0.003f, 0.12f)
            + low.Low(noise.Next()) * 2f * Dsp.Decay(t, 0.05f)));
    }
}
