namespace Dreadhouse.Game;

// The three loops. Everything is drawn on a loop buffer, so tails wrap round; drones use frequencies
// with a whole number of cycles per loop so the seam is silent.
internal static partial class SoundRecipes
{
    /// <summary>The nearest frequency with a whole number of cycles in the loop.</summary>
    private static float LoopSafe(PcmBuffer b, float frequency) => MathF.Round(frequency * b.Seconds) / b.Seconds;

    private static void Drone(PcmBuffer b, float root, float level, float cutoff)
    {
        var f1 = LoopSafe(b, root);
        var f2 = LoopSafe(b, root * 1.5f);
        var f3 = LoopSafe(b, root * 1.004f);
        var sway = LoopSafe(b, 0.125f);
        var low = new OnePole(cutoff, b.SampleRate);
        b.AddAll(t => level * low.Low(Dsp.Saw(f1, t) + Dsp.Saw(f3, t) + 0.5f * Dsp.Saw(f2, t)) * (0.75f + 0.25f * Dsp.Sine(sway, t)));
    }

    private static void MenuMusic(PcmBuffer b)
    {
        Drone(b, 55f, 0.5f, 300f);
        // A music box in A minor, slightly out of tune, one note a beat at 60 a minute.
        int[] tune = [0, 3, 7, 8, 7, 3, 2, -1, 0, 3, 7, 12, 11, 8, 7, -4];
        for (var i = 0; i < tune.Length; i++)
        {
            var f = Dsp.Note(tune[i]) * 1.003f;
            b.Add(i * 1f, 2.5f, t => 0.35f * Bell(f, t, 0.6f));
        }
        b.Echo(0.375f, 0.45f, 0.4f);
    }

    private static void SelectionMusic(PcmBuffer b)
    {
        Drone(b, 49f, 0.45f, 220f);
        var noise = new Noise(101);
        var wind = new Resonator(600f, 400f, b.SampleRate);
        var gust = LoopSafe(b, 0.17f);
        b.AddAll(t =>
        {
            wind.Tune(500f + 300f * Dsp.Sine(gust, t), 400f, b.SampleRate);
            return wind.Process(noise.Next()) * (0.5f + 0.5f * Dsp.Sine(gust * 2f, t));
        });
    }

    private static void PlayMusic(PcmBuffer b)
    {
        Drone(b, 41.2f, 0.55f, 260f);
        for (var beat = 0; beat < (int)b.Seconds; beat++)
        {
            Heartbeat(b, beat);
            var tick = beat % 2 == 0 ? 3200f : 2800f;
            b.Add(beat + 0.5f, 0.03f, t => 0.12f * Dsp.Sine(tick, t) * Dsp.Decay(t, 0.006f));
        }
        // A thin, dissonant high string every half loop.
        var low = new OnePole(2000f, b.SampleRate);
        b.Add(4f, 4f, t => 0.12f * low.Low(Bowed(Dsp.Note(8), t) + Bowed(Dsp.Note(9), t)) * Dsp.Swell(t, 4f));
        b.Add(12f, 4f, t => 0.12f * low.Low(Bowed(Dsp.Note(6), t) + Bowed(Dsp.Note(7), t)) * Dsp.Swell(t, 4f));
    }

    private static void Heartbeat(PcmBuffer b, float at)
    {
        b.Add(at, 0.3f, t => 0.8f * Dsp.Sine(Dsp.Lerp(70f, 40f, t * 5f), t) * Dsp.AttackDecay(t, 0.005f, 0.06f));
        b.Add(at + 0.22f, 0.3f, t => 0.55f * Dsp.Sine(Dsp.Lerp(60f, 38f, t * 5f), t) * Dsp.AttackDecay(t, 0.005f, 0.07f));
    }
}
