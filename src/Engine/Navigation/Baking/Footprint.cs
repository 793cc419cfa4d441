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

    /// <summary>How wide the shape is across its narrowest, seen from above: a fence's thickness, a post's diameter.</summary>
    public float Width => Shape switch
    {
        FootprintShape.Rectangle => 2f * MathF.Min(C.X, C.Y),
        FootprintShape.Capsule => 2f * Radius,
        _ => TriangleWidth(),
    };

    /// <summary>
    /// Whether the shape reaches into the axis-aligned square from <paramref name="min"/> to <paramref name="max"/>.
    /// A shape with some thickness must reach in past <see cref="CrossingDepth"/>, so that a wall flush with a cell's
    /// edge leaves the cell beside it open; one of no thickness (a mesh wall seen edge-on) only has to touch, so that
    /// lying on the line between two cells it blocks both.
    /// </summary>
    public bool Crosses(Vector2 min, Vector2 max)
    {
        var depth = Width > 0f ? CrossingDepth : 0f;
        switch (Shape)
        {
            case FootprintShape.Rectangle:
            {
                var u = B * C.X;
                var v = new Vector2(-B.Y, B.X) * C.Y;
                return PolygonCrosses([A - u - v, A + u - v, A + u + v, A - u + v], min, max, depth);
            }
            case FootprintShape.Capsule:
            {
                if (PolygonCrosses([A, B], min, max, 0f))
                {
                    return true;
                }
                // Apart from the square, the segment comes nearest at one of its ends or at one of the square's corners.
                var nearest = MathF.Min(DistanceToSquare(A, min, max), DistanceToSquare(B, min, max));
                nearest = MathF.Min(nearest, MathF.Min(DistanceToSegment(min, A, B), DistanceToSegment(max, A, B)));
                nearest = MathF.Min(nearest, MathF.Min(DistanceToSegment(new Vector2(min.X, max.Y), A, B), DistanceToSegment(new Vector2(max.X, min.Y), A, B)));
                return nearest <= Radius - depth;
            }
            default:
                return PolygonCrosses([A, B, C], min, max, depth);
        }
    }

    private const float CrossingDepth = 1e-4f;

    /// <summary>
    /// Separating axes of a convex polygon (a segment counts) and an axis-aligned square: the square's two axes and
    /// each edge's normal. They cross when they overlap by <paramref name="depth"/> or more on every axis.
    /// </summary>
    private static bool PolygonCrosses(ReadOnlySpan<Vector2> corners, Vector2 min, Vector2 max, float depth)
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        if (!OverlapOn(Vector2.UnitX, corners, center, half, depth) || !OverlapOn(Vector2.UnitY, corners, center, half, depth))
        {
            return false;
        }
        for (var i = 0; i < corners.Length; i++)
        {
            var edge = corners[(i + 1) % corners.Length] - corners[i];
            if (edge.LengthSquared() > 1e-12f && !OverlapOn(Vector2.Normalize(new Vector2(-edge.Y, edge.X)), corners, center, half, depth))
            {
                return false;
            }
        }
        return true;
    }

    private static bool OverlapOn(Vector2 axis, ReadOnlySpan<Vector2> corners, Vector2 center, Vector2 half, float depth)
    {
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        foreach (var corner in corners)
        {
            var p = Vector2.Dot(corner, axis);
            low = MathF.Min(low, p);
            high = MathF.Max(high, p);
        }
        var c = Vector2.Dot(center, axis);
        var r = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y);
        return high >= c - r + depth && low <= c + r - depth;
    }

    private static float DistanceToSquare(Vector2 p, Vector2 min, Vector2 max) =>
        Vector2.Distance(p, Vector2.Clamp(p, min, max));

    /// <summary>The triangle's height over its longest side; 0 for one seen edge-on, a wall of a mesh.</summary>
    private float TriangleWidth()
    {
        var longest = MathF.Max(Vector2.Distance(A, B), MathF.Max(Vector2.Distance(B, C), Vector2.Distance(C, A)));
        return longest < 1e-9f ? 0f : MathF.Abs(Cross(B - A, C - A)) / longest;
    }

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
                // Seen edge-on (a wall of a mesh) it has no inside: a point in line with it but past its ends is not on it.
                var flat = MathF.Abs(Cross(B - A, C - A)) < 1e-9f;
                if (!flat && !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0)))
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
