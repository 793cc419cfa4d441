namespace Dreadhouse.Engine;

/// <summary>
/// Triangles for a <see cref="MeshCollider"/>: vertices in the object's local space and three indices
/// per triangle. A triangle is solid from the side it faces: the side from which a, b, c run clockwise,
/// i.e. along cross(b − a, c − a). Rays and bodies pass through it from behind.
/// </summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"a collision mesh needs three indices per triangle, got {indices.Length}", nameof(indices));
        }
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"index {index} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>A flat rectangle of <paramref name="sizeX"/> × <paramref name="sizeZ"/> centred on the origin, facing up.</summary>
    public static CollisionMesh Quad(float sizeX, float sizeZ)
    {
        var x = sizeX * 0.5f;
        var z = sizeZ * 0.5f;
        var vertices = new[] { new Vector3(-x, 0, -z), new Vector3(-x, 0, z), new Vector3(x, 0, z), new Vector3(x, 0, -z) };
        return new CollisionMesh(vertices, [0, 1, 2, 0, 2, 3]);
    }
}
