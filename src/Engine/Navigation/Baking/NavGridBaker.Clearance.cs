namespace Dreadhouse.Engine;

internal sealed partial class NavGridBaker
{
    private const float Diagonal = 1.41421356f;

    /// <summary>
    /// Clearance in metres: the distance to the nearest solid in the way of an agent standing on the cell
    /// (exact, from the solids' footprints), or to the nearest hole or cliff edge (from a distance
    /// transform over the cells). Cells on the high side of a step taller than the climb are cliff
    /// edges; the low side sees the solid itself. A solid thinner than a cell blocks every cell it crosses:
    /// measured from the cell centres alone, a fence between two of them would leave both open to a narrow walker.
    /// </summary>
    private void ComputeClearance()
    {
        var g = _grid;
        var exact = new float[g.CellCount];
        Array.Fill(exact, float.PositiveInfinity);
        foreach (var footprint in CollectFootprints())
        {
            MeasureFootprint(footprint, exact);
        }

        var distance = new float[g.CellCount];
        for (var i = 0; i < g.CellCount; i++)
        {
            distance[i] = g.Clearance[i] < 0f ? -0.5f : IsCliffEdge(i) ? 0f : float.PositiveInfinity;
        }
        ChamferTransform(distance);

        var any = false;
        for (var i = 0; i < g.CellCount; i++)
        {
            var x = g.XOf(i);
            var z = g.ZOf(i);
            var border = x == 0 || z == 0 || x == g.Width - 1 || z == g.Depth - 1;
            var c = border ? -1f : Math.Min(distance[i] * g.CellSize, exact[i]);
            g.Clearance[i] = c;
            any |= c > 0f;
        }
        g.HasWalkableCells = any;
    }

    private bool IsCliffEdge(int i)
    {
        var g = _grid;
        var x = g.XOf(i);
        var z = g.ZOf(i);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                var nz = z + dz;
                if ((dx | dz) == 0 || nx < 0 || nz < 0 || nx >= g.Width || nz >= g.Depth)
                {
                    continue;
                }
                var n = g.Index(nx, nz);
                if (g.Clearance[n] > 0f && g.Height[i] - g.Height[n] > g.MaxClimb)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Two-pass 8-neighbour distance transform, in cells.</summary>
    private void ChamferTransform(float[] d)
    {
        var g = _grid;
        var w = g.Width;
        for (var z = 0; z < g.Depth; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                var v = d[i];
                if (x > 0) v = Math.Min(v, d[i - 1] + 1f);
                if (z > 0)
                {
                    v = Math.Min(v, d[i - w] + 1f);
                    if (x > 0) v = Math.Min(v, d[i - w - 1] + Diagonal);
                    if (x < w - 1) v = Math.Min(v, d[i - w + 1] + Diagonal);
                }
                d[i] = v;
            }
        }
        for (var z = g.Depth - 1; z >= 0; z--)
        {
            for (var x = w - 1; x >= 0; x--)
            {
                var i = z * w + x;
                var v = d[i];
                if (x < w - 1) v = Math.Min(v, d[i + 1] + 1f);
                if (z < g.Depth - 1)
                {
                    v = Math.Min(v, d[i + w] + 1f);
                    if (x < w - 1) v = Math.Min(v, d[i + w + 1] + Diagonal);
                    if (x > 0) v = Math.Min(v, d[i + w - 1] + Diagonal);
                }
                d[i] = v;
            }
        }
    }

    /// <summary>Lowers the exact clearance of the cells near the footprint whose headroom the solid reaches into.</summary>
    private void MeasureFootprint(Footprint f, float[] exact)
    {
        var g = _grid;
        var reach = new Vector2(Math.Max(_settings.MaxClearance, g.CellSize));
        var min = f.BoundsMin - reach;
        var max = f.BoundsMax + reach;
        var thin = f.Width < g.CellSize;
        var half = new Vector2(g.CellSize * 0.5f);
        ForCellCentres(min.X, min.Y, max.X, max.Y, (cell, x, z) =>
        {
            if (g.Clearance[cell] < 0f)
            {
                return;
            }
            var floor = g.Height[cell];
            if (f.MinY >= floor + _settings.AgentHeight || f.MaxY <= floor + _settings.MaxClimb)
            {
                return;
            }
            var centre = new Vector2(x, z);
            var d = thin && f.Crosses(centre - half, centre + half) ? 0f : f.DistanceTo(centre);
            if (d < exact[cell])
            {
                exact[cell] = d;
            }
        });
    }

    private IEnumerable<Footprint> CollectFootprints()
    {
        foreach (var box in _geometry.Boxes)
        {
            if (UprightFootprint(box) is { } f)
            {
                yield return f;
            }
        }
        foreach (var s in _geometry.Spheres)
        {
            var c = Flat(s.Center);
            yield return new Footprint(FootprintShape.Capsule, c, c, default, s.Radius, s.Center.Y - s.Radius, s.Center.Y + s.Radius);
        }
        foreach (var c in _geometry.Capsules)
        {
            yield return new Footprint(FootprintShape.Capsule, Flat(c.A), Flat(c.B), default, c.Radius,
                Math.Min(c.A.Y, c.B.Y) - c.Radius, Math.Max(c.A.Y, c.B.Y) + c.Radius);
        }
        foreach (var t in _geometry.Triangles)
        {
            // Steep triangles are walls; flatter ones are floors and ramps, which the spans describe.
            var n = Vector3.Cross(t.B - t.A, t.C - t.A);
            var length = n.Length();
            if (length > 1e-9f && MathF.Abs(n.Y / length) < _minWalkableNormalY)
            {
                yield return new Footprint(FootprintShape.Triangle, Flat(t.A), Flat(t.B), Flat(t.C), 0f,
                    Math.Min(t.A.Y, Math.Min(t.B.Y, t.C.Y)), Math.Max(t.A.Y, Math.Max(t.B.Y, t.C.Y)));
            }
        }
    }

    /// <summary>The rectangle a box covers when one of its axes is vertical; tilted boxes (ramps) are left to the spans.</summary>
    private static Footprint? UprightFootprint(NavBox box)
    {
        Span<Vector3> axes = [Vector3.Transform(Vector3.UnitX, box.Rotation), Vector3.Transform(Vector3.UnitY, box.Rotation), Vector3.Transform(Vector3.UnitZ, box.Rotation)];
        var up = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(axes[i].Y) > UprightAxisY)
            {
                up = i;
            }
        }
        if (up < 0)
        {
            return null;
        }
        var u = (up + 1) % 3;
        var v = (up + 2) % 3;
        var axisU = Vector2.Normalize(Flat(axes[u]));
        // The second horizontal axis is perpendicular to the first; its half size goes with it.
        var half = new Vector2(box.HalfExtents[u], box.HalfExtents[v]);
        var height = box.HalfExtents[up];
        return new Footprint(FootprintShape.Rectangle, Flat(box.Center), axisU, half, 0f, box.Center.Y - height, box.Center.Y + height);
    }
}
