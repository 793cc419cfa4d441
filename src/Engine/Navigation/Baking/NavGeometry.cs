namespace Dreadhouse.Engine;

/// <summary>A solid box in world space: centre, rotation and half extents.</summary>
internal readonly record struct NavBox(Vector3 Center, Quaternion Rotation, Vector3 HalfExtents);

/// <summary>A sphere in world space.</summary>
internal readonly record struct NavSphere(Vector3 Center, float Radius);

/// <summary>A capsule in world space: the segment between its cap centres and its radius.</summary>
internal readonly record struct NavCapsule(Vector3 A, Vector3 B, float Radius);

/// <summary>One triangle of level geometry in world space.</summary>
internal readonly record struct NavTriangle(Vector3 A, Vector3 B, Vector3 C);

/// <summary>The static world shapes a bake reads, already in world space.</summary>
internal sealed class NavGeometry
{
    public List<NavBox> Boxes { get; } = new();

    public List<NavSphere> Spheres { get; } = new();

    public List<NavCapsule> Capsules { get; } = new();

    public List<NavTriangle> Triangles { get; } = new();

    public bool IsEmpty => Boxes.Count == 0 && Spheres.Count == 0 && Capsules.Count == 0 && Triangles.Count == 0;

    /// <summary>Adds an axis-aligned box given by its minimum and maximum corners.</summary>
    public NavGeometry AddBox(Vector3 min, Vector3 max)
    {
        Boxes.Add(new NavBox((min + max) * 0.5f, Quaternion.Identity, (max - min) * 0.5f));
        return this;
    }

    /// <summary>The world bounds of every shape, or false when there is none.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        foreach (var b in Boxes)
        {
            var e = BoxWorldExtents(b);
            min = Vector3.Min(min, b.Center - e);
            max = Vector3.Max(max, b.Center + e);
        }
        foreach (var s in Spheres)
        {
            min = Vector3.Min(min, s.Center - new Vector3(s.Radius));
            max = Vector3.Max(max, s.Center + new Vector3(s.Radius));
        }
        foreach (var c in Capsules)
        {
            var r = new Vector3(c.Radius);
            min = Vector3.Min(min, Vector3.Min(c.A, c.B) - r);
            max = Vector3.Max(max, Vector3.Max(c.A, c.B) + r);
        }
        foreach (var t in Triangles)
        {
            min = Vector3.Min(min, Vector3.Min(t.A, Vector3.Min(t.B, t.C)));
            max = Vector3.Max(max, Vector3.Max(t.A, Vector3.Max(t.B, t.C)));
        }
        return min.X <= max.X;
    }

    /// <summary>Half size of the axis-aligned box around a rotated box.</summary>
    public static Vector3 BoxWorldExtents(in NavBox b) =>
        Bounds.ExtentsThrough(Matrix4x4.CreateFromQuaternion(b.Rotation), b.HalfExtents);
}
