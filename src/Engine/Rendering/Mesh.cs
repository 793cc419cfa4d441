namespace Dreadhouse.Engine;

/// <summary>
/// Triangle geometry in an object's local space. Axes are +X right, +Y up, +Z forward (a left-handed
/// frame). Triangles are wound so that for indices (a, b, c) the cross product (b − a) × (c − a) points
/// out of the front face: seen from the front, a triangle runs clockwise. A renderer that mirrors Z into
/// a right-handed frame sees the same triangles counter-clockwise from the front.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}': {positions.Length} positions need as many normals ({normals.Length}) and uvs ({uvs.Length})");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"mesh '{name}': {indices.Length} indices do not make whole triangles");
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"mesh '{name}': index {i} is outside its {positions.Length} vertices");
            }
        }
        Name = name ?? "";
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.Enclosing(positions);
    }

    /// <summary>A mesh whose normals are computed from its triangles (area-weighted, shared per vertex).</summary>
    public static Mesh FromTriangles(string name, Vector3[] positions, int[] indices, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        var normals = new Vector3[positions.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a < (uint)positions.Length && (uint)b < (uint)positions.Length && (uint)c < (uint)positions.Length)
            {
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return new Mesh(name, positions, normals, uvs ?? new Vector2[positions.Length], indices);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, one per vertex; (0, 0) is the texture's bottom-left.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Three per triangle, wound as the class comment says.</summary>
    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local-space box around all vertices.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} (Mesh, {Positions.Length} vertices, {TriangleCount} triangles)";
}
