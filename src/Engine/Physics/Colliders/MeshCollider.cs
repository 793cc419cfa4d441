/*
 * Turns a triangle mesh into collision shapes for the physics body, and into world-space bounds
 * and corners for callers that read geometry directly. The world-space readers go through the
 * current transform matrix, while BuildShapes bakes offset, rotation and scale into the vertices
 * it hands to the physics library. All of them add Center to a vertex before scaling, which keeps
 * the two views aligned.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JitterMesh = Jitter2.Collision.Shapes.TriangleMesh;

namespace Dreadhouse.Engine;

/// <summary>
/// Static level geometry made of triangles (see <see cref="CollisionMesh"/> for which side is solid).
/// It is meant for objects without a body; under a moving body it builds nothing and logs an error.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private CollisionMesh? _mesh;

    public CollisionMesh? Mesh
    {
        get => _mesh;
        // Meshes compare by reference, so assigning the same instance after editing its arrays
        // rebuilds nothing.
        set => SetAndRebuild(ref _mesh, value);
    }

    public override Bounds Bounds
    {
        get
        {
            // Without vertices the min/max loop would leave its inverted start values, so the box
            // collapses to the object's position.
            if (_mesh is null || _mesh.Vertices.Length == 0)
            {
                var p = Transform.Position;
                return Bounds.FromMinMax(p, p);
            }
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _mesh.Vertices)
            {
                var w = Vector3.Transform(v + Center, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Adds the world-space corners of every triangle, three per triangle, in the mesh's winding.</summary>
    public void GetWorldTriangles(List<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_mesh is null)
        {
            return;
        }
        var m = Transform.LocalToWorldMatrix;
        // Appends without clearing the list, and keeps zero-area triangles that BuildShapes drops.
        foreach (var index in _mesh.Indices)
        {
            into.Add(Vector3.Transform(_mesh.Vertices[index] + Center, m));
        }
    }

    internal override void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
        {
            return;
        }
        // A kinematic body passes this test, as does having no body.
        if (AttachedRigidbody is { IsKinematic: false })
        {
            Engine.Log.Error($"mesh collider on '{Name}' is under a moving body: mesh colliders are for static geometry");
            return;
        }
        // Every vertex is copied, even ones no kept triangle uses, so the mesh's indices stay
        // valid unchanged.
        var vertices = new JVector[_mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = offset + Vector3.Transform((_mesh.Vertices[i] + Center) * scale, rotation);
        }
        var indices = new List<int>(_mesh.Indices.Length);
        for (var t = 0; t < _mesh.Indices.Length; t += 3)
        {
            int a = _mesh.Indices[t], b = _mesh.Indices[t + 1], c = _mesh.Indices[t + 2];
            // The cross product's length is twice the area, so the limit below drops triangles
            // under about 5e-7 square units. It is measured after scaling, so a zero scale axis
            // can flatten triangles out too.
            var normal = Vector3.Cross((Vector3)vertices[b] - vertices[a], (Vector3)vertices[c] - vertices[a]);
            // Zero-area triangles have no face to collide with.
            if (normal.LengthSquared() > 1e-12f)
            {
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
        }
        if (indices.Count == 0)
        {
            return;
        }
        var mesh = new JitterMesh(vertices, indices.ToArray());
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
