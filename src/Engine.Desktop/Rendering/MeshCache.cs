using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Dreadhouse.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// GPU copies of the engine's meshes, uploaded once each. The engine's meshes are wound clockwise from
/// the front in its left-handed frame; drawn through the Z mirror into OpenGL's right-handed frame they
/// would show clockwise on screen, so each triangle's last two indices are swapped on upload and the
/// usual back-face culling applies. The copies of meshes no renderer holds any more are released by
/// <see cref="KeepOnly"/>, so scene after scene does not pile them up in video memory.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Entry> _meshes = new(ReferenceEqualityComparer.Instance);
    private int _sweep;

    /// <summary>Meshes held on the GPU.</summary>
    public int Count => _meshes.Count;

    /// <summary>Meshes uploaded since the start, each upload of a released mesh again counting anew.</summary>
    public int Uploads { get; private set; }

    public RlMesh Get(EngineMesh mesh)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_meshes, mesh, out var held);
        if (!held)
        {
            entry = new Entry(Upload(mesh), _sweep);
            Uploads++;
        }

        return entry.Uploaded;
    }

    /// <summary>
    /// Releases every mesh that none of <paramref name="renderers"/> holds. A renderer enabled later that holds
    /// a released mesh uploads it again at its first draw. Allocates nothing.
    /// </summary>
    public void KeepOnly(ReadOnlySpan<MeshRenderer> renderers)
    {
        var sweep = ++_sweep;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_meshes, mesh);
                if (!Unsafe.IsNullRef(ref entry))
                {
                    entry.Sweep = sweep;
                }
            }
        }

        // Removing while enumerating is allowed for a dictionary and keeps the sweep free of garbage.
        foreach (var (mesh, entry) in _meshes)
        {
            if (entry.Sweep != sweep)
            {
                Raylib.UnloadMesh(entry.Uploaded);
                _meshes.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Raylib.UnloadMesh(entry.Uploaded);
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

    private struct Entry(RlMesh uploaded, int sweep)
    {
        public readonly RlMesh Uploaded = uploaded;

        /// <summary>The last sweep that found the mesh held by a renderer.</summary>
        public int Sweep = sweep;
    }
}
