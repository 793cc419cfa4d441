namespace Dreadhouse.Engine;

internal enum FootprintShape
{
    /// <summary>A rotated rectangle: centre A, unit axis B, half sizes C.</summary>
    Rectangle,

    /// <summary>A segment A–B widened by a radius (a circle when A equals B).</summary>
    Capsule,

    /// <summary>A triangle A, B, C.</summary>
    Triangle,
}

/// <summary>
/// What a solid covers seen from above, and the heights it spans: the clearance pass measures exact
/// distances to it, so walls need not line up with the cells.
/// </summary>
internal readonly record struct Footprint(FootprintShape Shape, Vector2 A, Vector2 B, Vector2 C, float Radius, float MinY, float MaxY)
{
    public Vector2 BoundsMin => Shape switch
    {
        FootprintShape.Rectangle => A - RectangleExtents(),
        FootprintShape.Capsule => Vector2.Min(A, B) - new Vector2(Radius),
        _ => Vector2.Min(A, Vector2.Min(B, C)),
    };

    public Vector2 BoundsMax => Shape switch
    {
        FootprintShape.Rectangle => A + RectangleExtents(),
        FootprintShape.Capsule => Vector2.Max(A, B) + new Vector2(Radius),
        _ => Vector2.Max(A, Vector2.Max(B, C)),
    };

    private Vector2 RectangleExtents() => new(
        MathF.Abs(B.X) * C.X + MathF.Abs(B.Y) * C.Y,
        MathF.Abs(B.Y) * C.X + MathF.Abs(B.X) * C.Y);

    public float DistanceTo(Vector2 p)
    {
        switch (Shape)
        {
            case FootprintShape.Rectangle:
            {
                var d = p - A;
                var local = new Vector2(MathF.Abs(Vector2.Dot(d, B)), MathF.Abs(d.X * -B.Y + d.Y * B.X)) - C;
                return Vector2.Max(local, Vector2.Zero).Length();
            }
            case FootprintShape.Capsule:
                return Math.Max(0f, DistanceToSegment(p, A, B) - Radius);
            default:
            {
                var d1 = Cross(B - A, p - A);
                var d2 = Cross(C - B, p - B);
                var d3 = Cross(A - C, p - C);
                if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0)))
                {
                    return 0f;
                }
                return MathF.Min(DistanceToSegment(p, A, B), MathF.Min(DistanceToSegment(p, B, C), DistanceToSegment(p, C, A)));
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
