namespace Dreadhouse.Engine;

internal sealed partial class NavGridBaker
{
    /// <summary>A box counts as upright (a wall, a floor slab) when one of its axes is this close to vertical.</summary>
    private const float UprightAxisY = 0.999f;

    private void RasteriseSpans()
    {
        foreach (var box in _geometry.Boxes)
        {
            RasteriseBox(box);
        }
        foreach (var triangle in _geometry.Triangles)
        {
            RasteriseTriangle(triangle);
        }
        // Spheres and capsules are props, never floors: only the clearance pass sees them.
    }

    /// <summary>Visits the cells whose centres lie in the XZ rectangle.</summary>
    private void ForCellCentres(float minX, float minZ, float maxX, float maxZ, Action<int, float, float> visit)
    {
        var g = _grid;
        var x0 = Math.Max(0, (int)MathF.Ceiling((minX - g.OriginX) / g.CellSize - 0.5f));
        var x1 = Math.Min(g.Width - 1, (int)MathF.Floor((maxX - g.OriginX) / g.CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((minZ - g.OriginZ) / g.CellSize - 0.5f));
        var z1 = Math.Min(g.Depth - 1, (int)MathF.Floor((maxZ - g.OriginZ) / g.CellSize - 0.5f));
        for (var z = z0; z <= z1; z++)
        {
            var cz = g.OriginZ + (z + 0.5f) * g.CellSize;
            for (var x = x0; x <= x1; x++)
            {
                visit(g.Index(x, z), g.OriginX + (x + 0.5f) * g.CellSize, cz);
            }
        }
    }

    private void RasteriseBox(NavBox box)
    {
        var e = NavGeometry.BoxWorldExtents(box);
        var inverse = Quaternion.Conjugate(box.Rotation);
        // A vertical line (x, t, z) in box space is a + b t.
        var b = Vector3.Transform(Vector3.UnitY, inverse);
        ForCellCentres(box.Center.X - e.X, box.Center.Z - e.Z, box.Center.X + e.X, box.Center.Z + e.Z, (cell, x, z) =>
        {
            var a = Vector3.Transform(new Vector3(x, 0f, z) - box.Center, inverse);
            if (VerticalLineThroughBox(a, b, box.HalfExtents, out var bottom, out var top, out var topNormalY))
            {
                _spans.Add(cell, bottom, top, topNormalY >= _minWalkableNormalY);
            }
        });
    }

    /// <summary>Slab test of the line a + b t against the box of half extents e; the exit face's normal gives the top's slope.</summary>
    private static bool VerticalLineThroughBox(Vector3 a, Vector3 b, Vector3 e, out float bottom, out float top, out float topNormalY)
    {
        bottom = float.NegativeInfinity;
        top = float.PositiveInfinity;
        topNormalY = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var ai = a[axis];
            var bi = b[axis];
            var ei = e[axis];
            if (MathF.Abs(bi) < 1e-6f)
            {
                if (MathF.Abs(ai) > ei)
                {
                    return false;
                }
                continue;
            }
            var t0 = (-ei - ai) / bi;
            var t1 = (ei - ai) / bi;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            bottom = Math.Max(bottom, t0);
            if (t1 < top)
            {
                top = t1;
                topNormalY = MathF.Abs(bi);
            }
        }
        return bottom <= top;
    }

    private void RasteriseTriangle(NavTriangle t)
    {
        var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
        var length = normal.Length();
        if (length < 1e-9f)
        {
            return;
        }
        var ny = normal.Y / length;
        if (MathF.Abs(ny) < 1e-3f)
        {
            // Vertical: no area seen from above; the clearance pass treats it as a wall.
            return;
        }
        var walkable = MathF.Abs(ny) >= _minWalkableNormalY;
        var min = Vector3.Min(t.A, Vector3.Min(t.B, t.C));
        var max = Vector3.Max(t.A, Vector3.Max(t.B, t.C));
        ForCellCentres(min.X, min.Z, max.X, max.Z, (cell, x, z) =>
        {
            var p = new Vector2(x, z);
            if (InsideTriangle2D(p, Flat(t.A), Flat(t.B), Flat(t.C)))
            {
                // Height of the triangle's plane over (x, z).
                var y = t.A.Y - (normal.X * (x - t.A.X) + normal.Z * (z - t.A.Z)) / normal.Y;
                _spans.Add(cell, y, y, walkable);
            }
        });
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static bool InsideTriangle2D(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        var hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNegative && hasPositive);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
