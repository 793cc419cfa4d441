/*
 * Builds a fixed set of cracks around an impact point and draws those whose threshold lies below
 * the effect's current amount for their size. Draw rebuilds the set through Make only when the
 * seed, impact point or view size changes; otherwise it filters the stored list. The sizes run
 * from 0 (long cracks) through 1 (rings) and 2 (medium) to 3 (splinters).
 */
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The broken-glass effect drawn over the view. Every crack of a seed is made once, each with a threshold;
/// a crack shows while its size's amount is past its threshold, so raising an amount adds cracks to the
/// same pattern instead of drawing a new one.
/// </summary>
internal sealed class GlassOverlay
{
    private const int LongCracks = 10;
    private const int Rings = 3;
    private const int MediumCracks = 24;
    private const int Splinters = 60;

    private readonly List<Crack> _cracks = new();
    /// <summary>
    /// Width 0 never equals a drawn key, because Draw returns early on an empty view, so the first
    /// visible draw builds the cracks.
    /// </summary>
    private (int Seed, Vector2 Impact, int Width, int Height) _made = (int.MinValue, default, 0, 0);

    public void Draw(BrokenGlassEffect glass, int width, int height)
    {
        var total = glass.High + glass.Big + glass.Medium + glass.Small;
        if (total <= 0f || width <= 0 || height <= 0)
        {
            return;
        }

        var key = (glass.Seed, glass.ImpactPoint, width, height);
        if (key != _made)
        {
            // The impact is a fraction of the view with y up, while drawing has y down: (0.5,
            // 0.25) in 1920x1080 becomes (960, 810).
            Make(glass.Seed, new Vector2(glass.ImpactPoint.X * width, (1f - glass.ImpactPoint.Y) * height), width, height);
            _made = key;
        }

        // A faint haze whose alpha grows with the summed amounts: 0.5 gives 6, and 4 or more gives
        // 48.
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(200, 210, 220, (int)(12 * MathF.Min(total, 4f))));
        foreach (var crack in _cracks)
        {
            var amount = crack.Size switch { 0 => glass.High, 1 => glass.Big, 2 => glass.Medium, _ => glass.Small };
            if (amount > crack.Threshold)
            {
                // The dark line, offset and wider, goes first so the bright one lies over it.
                Raylib.DrawLineEx(crack.From + new Vector2(1f, 1f), crack.To + new Vector2(1f, 1f), crack.Thickness + 1f, new RlColor(0, 0, 0, 90));
                Raylib.DrawLineEx(crack.From, crack.To, crack.Thickness, new RlColor(235, 240, 245, 200));
            }
        }
    }

    private void Make(int seed, Vector2 impact, int width, int height)
    {
        _cracks.Clear();
        // The seed fixes the sequence, so adding, removing or reordering random calls alters the
        // cracks made after that point.
        var random = new Random(seed);
        var reach = MathF.Sqrt(width * width + height * height);
        for (var i = 0; i < LongCracks; i++)
        {
            // Thresholds step through 0.05, 0.15 up to 0.95, so an amount of 0.5 shows five of the
            // ten.
            Jagged(random, impact, Angle(random, i, LongCracks), reach, 6, 0, 2.5f, (i + 0.5f) / LongCracks);
        }

        for (var ring = 0; ring < Rings; ring++)
        {
            var radius = reach * (0.06f + 0.07f * ring) * (0.8f + 0.4f * random.NextSingle());
            const int sides = 14;
            for (var s = 0; s < sides; s++)
            {
                var a0 = MathF.Tau * s / sides;
                var a1 = MathF.Tau * (s + 1) / sides;
                // Neighbouring chords share an angle but draw their own radii, which leaves the
                // ring broken.
                var from = impact + Direction(a0) * radius * (0.9f + 0.2f * random.NextSingle());
                var to = impact + Direction(a1) * radius * (0.9f + 0.2f * random.NextSingle());
                _cracks.Add(new Crack(from, to, 2f, 1, (ring + random.NextSingle()) / Rings));
            }
        }

        for (var i = 0; i < MediumCracks; i++)
        {
            Jagged(random, impact, Angle(random, i, MediumCracks), reach * (0.15f + 0.2f * random.NextSingle()), 3, 2, 1.5f, (i + 0.5f) / MediumCracks);
        }

        for (var i = 0; i < Splinters; i++)
        {
            var start = impact + Direction(random.NextSingle() * MathF.Tau) * reach * 0.05f * random.NextSingle();
            Jagged(random, start, random.NextSingle() * MathF.Tau, reach * (0.01f + 0.04f * random.NextSingle()), 2, 3, 1f, (i + 0.5f) / Splinters);
        }
    }

    private void Jagged(Random random, Vector2 start, float angle, float length, int segments, int size, float thickness, float threshold)
    {
        var point = start;
        for (var s = 0; s < segments; s++)
        {
            // Turns add up along the crack, at most 0.25 radians either way per segment.
            angle += (random.NextSingle() - 0.5f) * 0.5f;
            var next = point + Direction(angle) * (length / segments);
            _cracks.Add(new Crack(point, next, thickness * (1f - 0.5f * s / segments), size, threshold));
            point = next;
        }
    }

    /// <summary>
    /// Keeps cracks spread out by using the first 60% of a sector: for i = 3 of 10, between 108 and
    /// 129.6 degrees.
    /// </summary>
    private static float Angle(Random random, int i, int count) => MathF.Tau * (i + random.NextSingle() * 0.6f) / count;

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private readonly record struct Crack(Vector2 From, Vector2 To, float Thickness, int Size, float Threshold);
}
