/*
 * Times the rendering of all sound recipes, first in sequence and then through Parallel.ForEach,
 * and prints the slowest clips and both totals. The serial rounds also time each clip and count
 * its samples. Rendered audio is dropped at once, so only synthesis is measured.
 */
using System.Diagnostics;
using Dreadhouse.Game;

namespace Dreadhouse.Bench;

/// <summary>
/// What making the game's sounds costs: every clip rendered one after another on one thread, and the
/// start-up warm-up that renders them in parallel. Each figure is the best of several fresh runs.
/// </summary>
public sealed class SoundSynthesisBenchmark : IBenchmark
{
    public string Name => "sounds";

    public string Description => "synthesis of every sound clip: serial and parallel warm-up";

    public int Run(string[] args)
    {
        const int rounds = 5;
        var serial = double.MaxValue;
        // Starts at the largest value so that the first round always replaces it. Slots must be
        // unique, or ToDictionary throws.
        var perClip = SoundRecipes.All.ToDictionary(r => r.Slot, _ => double.MaxValue);
        long samples = 0;
        for (var round = 0; round < rounds; round++)
        {
            var total = Stopwatch.StartNew();
            // Reset each round, so the total covers one pass over the clips, not five.
            samples = 0;
            foreach (var recipe in SoundRecipes.All)
            {
                var one = Stopwatch.StartNew();
                samples += recipe.Render(SoundLibrary.SampleRate).Length;
                // Each clip keeps its own best round, so these times need not add up to the serial
                // figure.
                perClip[recipe.Slot] = Math.Min(perClip[recipe.Slot], one.Elapsed.TotalMilliseconds);
            }
            serial = Math.Min(serial, total.Elapsed.TotalMilliseconds);
        }
        var parallel = double.MaxValue;
        for (var round = 0; round < rounds; round++)
        {
            var total = Stopwatch.StartNew();
            // Returns only when the last clip is done, so the clock covers the whole set.
            Parallel.ForEach(SoundRecipes.All, r => r.Render(SoundLibrary.SampleRate));
            parallel = Math.Min(parallel, total.Elapsed.TotalMilliseconds);
        }
        foreach (var (slot, ms) in perClip.OrderByDescending(p => p.Value).Take(5))
        {
            Console.WriteLine($"slowest clip {slot}: {ms:F1} ms");
        }
        Console.WriteLine($"audio made: {samples / (double)SoundLibrary.SampleRate:F1} s");
        Console.WriteLine($"serial: {serial:F1} ms");
        Console.WriteLine($"parallel: {parallel:F1} ms");
        return 0;
    }
}
