using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Draws a digit as lit bars, the way a cheap display shows it, for codes written in the world.</summary>
internal static class SevenSegments
{
    // Segments a (top), b, c, d (bottom), e, f, g (middle) for 0 to 9.
    private static readonly string[] Lit = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    private static readonly (char Segment, Vector3 At, Vector3 Size)[] Bars =
    [
        ('a', new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.12f, 1f)),
        ('b', new Vector3(0.35f, 0.4f, 0f), new Vector3(0.12f, 0.7f, 1f)),
        ('c', new Vector3(0.35f, -0.4f, 0f), new Vector3(0.12f, 0.7f, 1f)),
        ('d', new Vector3(0f, -0.8f, 0f), new Vector3(0.6f, 0.12f, 1f)),
        ('e', new Vector3(-0.35f, -0.4f, 0f), new Vector3(0.12f, 0.7f, 1f)),
        ('f', new Vector3(-0.35f, 0.4f, 0f), new Vector3(0.12f, 0.7f, 1f)),
        ('g', new Vector3(0f, 0f, 0f), new Vector3(0.6f, 0.12f, 1f)),
    ];

    /// <summary>The digit's bars under <paramref name="parent"/>, centred at <paramref name="at"/> in its local units, a third as wide as tall.</summary>
    public static void Draw(Transform parent, int digit, Vector3 at, Color color)
    {
        var lit = Lit[Math.Clamp(digit, 0, 9)];
        foreach (var (segment, offset, size) in Bars)
        {
            if (lit.Contains(segment, StringComparison.Ordinal))
            {
                PlayerShapes.Shape("Segment", parent, PrimitiveMesh.Box, at + new Vector3(offset.X * 0.25f, offset.Y * 0.4f, offset.Z), new Vector3(size.X * 0.25f, size.Y * 0.4f, 0.5f), color, color);
            }
        }
    }
}
