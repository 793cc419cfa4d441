using Raylib_cs;
using EngineMesh = Dreadhouse.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once each. The engine's meshes are wound clockwise from
/// the front in its left-handed frame; drawn through the Z mirror into OpenGL's right-handed frame they
/// would show clockwise on screen, so each triangle's last two indices are swapped on upload and the
/// usual back-face culling applies.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, RlMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var uploaded))
        {
            uploaded = Upload(mesh);
            _meshes.Add(mesh, uploaded);
        }

        return uploaded;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static RlMesh Upload(EngineMesh source)
    {
        // The library's index buffers are 16-bit: larger meshes go up unindexed.
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? source.Positions.Length : source.Indices.Length;
        var mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        if (indexed)
        {
            source.Positions.CopyTo(positions);
            source.Normals.CopyTo(normals);
            source.Uvs.CopyTo(uvs);
            mesh.AllocIndices();
            var indices = mesh.IndicesAs<ushort>();
            for (var t = 0; t < source.Indices.Length; t += 3)
            {
                indices[t] = (ushort)source.Indices[t];
                indices[t + 1] = (ushort)source.Indices[t + 2];
                indices[t + 2] = (ushort)source.Indices[t + 1];
            }
        }
        else
        {
            for (var t = 0; t < source.Indices.Length; t += 3)
            {
                Copy(source, source.Indices[t], t, positions, normals, uvs);
                Copy(source, source.Indices[t + 2], t + 1, positions, normals, uvs);
                Copy(source, source.Indices[t + 1], t + 2, positions, normals, uvs);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Copy(EngineMesh source, int from, int to, Span<Vector3> positions, Span<Vector3> normals, Span<Vector2> uvs)
    {
        positions[to] = source.Positions[from];
        normals[to] = source.Normals[from];
        uvs[to] = source.Uvs[from];
    }
}
