namespace Dreadhouse.Engine;

// The shape generators. Each emits vertices with outward normals; MeshBuilder orients every triangle
// to face its vertices' normals, so the winding rule of Mesh holds for all of them.
public static partial class PrimitiveMesh
{
    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so they are never parallel to its normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var centre = n * 0.5f;
            var i0 = b.Vertex(centre + (-u - v) * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Vertex(centre + (u - v) * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Vertex(centre + (u + v) * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Vertex(centre + (-u + v) * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    private static Mesh BuildSphere()
    {
        var b = new MeshBuilder();
        var rows = new int[Rings + 1];
        for (var r = 0; r <= Rings; r++)
        {
            rows[r] = Ring(b, (float)r / Rings * MathF.PI, 0.5f, 0f, (float)r / Rings);
        }
        for (var r = 0; r < Rings; r++)
        {
            Band(b, rows[r], rows[r + 1]);
        }
        return b.Build("Sphere");
    }

    private static Mesh BuildCapsule()
    {
        // Two hemispheres of radius 0.5 whose equators sit 1 m apart; the band between them is the side.
        var b = new MeshBuilder();
        var half = Rings / 2;
        var rows = new List<int>();
        for (var r = 0; r <= half; r++)
        {
            rows.Add(Ring(b, (float)r / Rings * MathF.PI, 0.5f, 0.5f, r / (float)(Rings + 1)));
        }
        for (var r = half; r <= Rings; r++)
        {
            rows.Add(Ring(b, (float)r / Rings * MathF.PI, 0.5f, -0.5f, (r + 1) / (float)(Rings + 1)));
        }
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            Band(b, rows[i], rows[i + 1]);
        }
        return b.Build("Capsule");
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        var top = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var d = Around(s);
            b.Vertex(d * 0.5f + new Vector3(0, 1f, 0), d, new Vector2((float)s / Segments, 1));
        }
        var bottom = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var d = Around(s);
            b.Vertex(d * 0.5f - new Vector3(0, 1f, 0), d, new Vector2((float)s / Segments, 0));
        }
        Band(b, top, bottom);
        Cap(b, 1f, 0.5f, Vector3.UnitY);
        Cap(b, -1f, 0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh BuildCone()
    {
        const float radius = 0.5f, height = 1f;
        var b = new MeshBuilder();
        for (var s = 0; s < Segments; s++)
        {
            var d0 = Around(s);
            var d1 = Around(s + 1);
            var mid = Around(s + 0.5f);
            // The side leans back by the cone's slope: its normal is (d·h, r) normalised.
            Vector3 Slope(Vector3 d) => Vector3.Normalize(d * height + new Vector3(0, radius, 0));
            var a = b.Vertex(d0 * radius - new Vector3(0, height / 2, 0), Slope(d0), new Vector2((float)s / Segments, 0));
            var c = b.Vertex(d1 * radius - new Vector3(0, height / 2, 0), Slope(d1), new Vector2((float)(s + 1) / Segments, 0));
            var tip = b.Vertex(new Vector3(0, height / 2, 0), Slope(mid), new Vector2((s + 0.5f) / Segments, 1));
            b.Triangle(a, c, tip);
        }
        Cap(b, -height / 2, radius, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static Mesh BuildPlane()
    {
        const int cells = 10;
        var b = new MeshBuilder();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                b.Vertex(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
            }
        }
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var i = z * (cells + 1) + x;
                b.Quad(i, i + 1, i + cells + 2, i + cells + 1);
            }
        }
        return b.Build("Plane");
    }

    /// <summary>Unit direction in the XZ plane for segment <paramref name="s"/> of the circle.</summary>
    private static Vector3 Around(float s)
    {
        var a = s / Segments * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>A ring of a sphere at polar angle <paramref name="theta"/> (0 = top), lifted by <paramref name="yOffset"/>; returns its first index.</summary>
    private static int Ring(MeshBuilder b, float theta, float radius, float yOffset, float v)
    {
        var first = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var d = Around(s);
            var n = new Vector3(d.X * MathF.Sin(theta), MathF.Cos(theta), d.Z * MathF.Sin(theta));
            b.Vertex(n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)s / Segments, 1f - v));
        }
        return first;
    }

    /// <summary>Quads between two rings of Segments + 1 vertices each.</summary>
    private static void Band(MeshBuilder b, int upper, int lower)
    {
        for (var s = 0; s < Segments; s++)
        {
            b.Quad(upper + s, upper + s + 1, lower + s + 1, lower + s);
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing <paramref name="normal"/>.</summary>
    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var d = Around(s);
            b.Vertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var s = 0; s < Segments; s++)
        {
            b.Triangle(centre, first + s, first + s + 1);
        }
    }
}
