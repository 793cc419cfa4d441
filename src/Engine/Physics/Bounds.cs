/*
 * Holds a world box as two corners and answers overlap questions with plain per-axis comparisons.
 * Corner order is not checked, so a box with Min above Max on an axis contains no point.
 */
namespace Dreadhouse.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>
    /// Comparisons are inclusive, so boxes that merely share a face, edge or corner count as
    /// intersecting.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>The world box around a box of <paramref name="halfExtents"/> turned by <paramref name="rotation"/>.</summary>
    public static Bounds FromOrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of m are the box's turned axes, so each world extent sums their absolute reach
        // along that axis: half extents (2, 1, 1) turned 90° about Y give (1, 1, 2).
        var extents = new Vector3(
            Math.Abs(m.M11) * halfExtents.X + Math.Abs(m.M21) * halfExtents.Y + Math.Abs(m.M31) * halfExtents.Z,
            Math.Abs(m.M12) * halfExtents.X + Math.Abs(m.M22) * halfExtents.Y + Math.Abs(m.M32) * halfExtents.Z,
            Math.Abs(m.M13) * halfExtents.X + Math.Abs(m.M23) * halfExtents.Y + Math.Abs(m.M33) * halfExtents.Z);
        return FromCenterExtents(center, extents);
    }
}
