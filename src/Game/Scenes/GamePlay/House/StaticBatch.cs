using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Gathers the site's unmoving boxes into one mesh per surface, in world space, so the whole house draws in a
/// handful of calls. Texture coordinates are world metres over the surface's tile size, so a wall split round a
/// doorway carries on its pattern without a seam, and walls read their pattern upright.
/// </summary>
internal sealed class StaticBatch
{
    private readonly Dictionary<Surface, Part> _parts = new();

    /// <summary>Materials of the finished batches, by surface; the blackout recolours the lamps' bulbs through it.</summary>
    public Dictionary<Surface, Material> Materials { get; } = new();

    public void Box(Surface surface, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        if (!_parts.TryGetValue(surface, out var part))
        {
            part = new Part();
            _parts.Add(surface, part);
        }
        var tile = HouseSurfaces.TileMetres(surface);
        var half = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = Vector3.Transform(axes[axis] * sign, rotation);
                var a = axes[(axis + 1) % 3];
                var b = axes[(axis + 2) % 3];
                var faceCentre = centre + Vector3.Transform(axes[axis] * (sign * Component(half, axis)), rotation);
                var ea = Vector3.Transform(a * Component(half, (axis + 1) % 3), rotation);
                var eb = Vector3.Transform(b * Component(half, (axis + 2) % 3), rotation);
                part.Face(faceCentre, ea, eb, normal, tile);
            }
        }
    }

    /// <summary>One object per surface with its merged mesh, under <paramref name="parent"/>.</summary>
    public void Build(Transform parent)
    {
        foreach (var (surface, part) in _parts)
        {
            var go = new GameObject("Batch" + surface);
            go.Transform.SetParent(parent, false);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = part.ToMesh("Site" + surface);
            var material = HouseSurfaces.Material(surface);
            renderer.SharedMaterial = material;
            Materials[surface] = material;
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private sealed class Part
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public void Face(Vector3 centre, Vector3 ea, Vector3 eb, Vector3 normal, float tile)
        {
            var first = _positions.Count;
            Span<Vector3> corners = [centre - ea - eb, centre + ea - eb, centre + ea + eb, centre - ea + eb];
            // Upright faces map height to v; floors and ceilings map the ground plane.
            var upright = MathF.Abs(normal.Y) < 0.7f;
            var across = upright ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)) : Vector3.UnitX;
            foreach (var corner in corners)
            {
                _positions.Add(corner);
                _normals.Add(normal);
                var u = Vector3.Dot(corner, across);
                var v = upright ? corner.Y : corner.Z;
                _uvs.Add(new Vector2(u / tile, v / tile));
            }
            // Clockwise seen from the front: (b − a) × (c − a) along the normal.
            var front = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) > 0f;
            if (front)
            {
                _indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            }
            else
            {
                _indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
            }
        }

        public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
