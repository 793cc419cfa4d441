/*
 * Checks the built-in shapes and meshes made from raw triangles. Each shape is fetched by type,
 * its bounds are compared with the Sizes table, and its triangles are then walked to see that
 * winding, normals and outward side agree. The remaining tests cover the sharing of shapes, the
 * refusal of bad indices and the normals worked out from winding.
 */
namespace Dreadhouse.Engine.Tests;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Expected width, height and depth of each shape: capsule and cylinder are 2 tall, and the
    /// plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveType, float, float, float> Sizes => new()
    {
        { PrimitiveType.Box, 1f, 1f, 1f },
        { PrimitiveType.Sphere, 1f, 1f, 1f },
        { PrimitiveType.Capsule, 1f, 2f, 1f },
        { PrimitiveType.Cylinder, 1f, 2f, 1f },
        { PrimitiveType.Cone, 1f, 1f, 1f },
        { PrimitiveType.Plane, 10f, 0f, 10f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_faces_outwards_and_agrees_with_its_normals(PrimitiveType type, float x, float y, float z)
    {
        var mesh = PrimitiveMesh.Get(type);
        Assert.Equal(new Vector3(x, y, z), mesh.Bounds.Size, new Vector3Tolerance(1e-3f));
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Tolerance(1e-3f));
        Assert.True(mesh.TriangleCount > 0);

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var p = mesh.Positions;
            // The cross product of two edges points out of the front face, and its length is twice
            // the area, so zero means a degenerate triangle.
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            Assert.True(face.LengthSquared() > 0f, $"{type}: triangle {t / 3} is degenerate");
            foreach (var i in (int[])[a, b, c])
            {
                // A positive dot product allows a smooth normal to lean away from the face, but by
                // less than 90 degrees.
                Assert.True(Vector3.Dot(face, mesh.Normals[i]) > 0f, $"{type}: triangle {t / 3} is wound against vertex {i}'s normal");
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            }
            // All shapes are convex and centred, so the front of every face looks away from the centre
            // (the plane looks up, away from the space below it).
            var centroid = (p[a] + p[b] + p[c]) / 3f;
            var outward = type == PrimitiveType.Plane ? Vector3.UnitY : centroid;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Shapes_are_made_once_and_shared()
    {
        Assert.Same(PrimitiveMesh.Box, PrimitiveMesh.Get(PrimitiveType.Box));
        Assert.Same(PrimitiveMesh.Sphere, PrimitiveMesh.Get(PrimitiveType.Sphere));
    }

    [Fact]
    public void A_mesh_with_an_index_outside_its_vertices_is_refused()
    {
        // Three vertices allow indices 0 to 2, so 3 is the first bad one, and the message has to
        // name it.
        var e = Assert.Throws<ArgumentException>(() => Mesh.FromTriangles("broken", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
        Assert.Contains("index 3", e.Message);
    }

    [Fact]
    public void Triangle_meshes_get_normals_from_their_winding()
    {
        // Clockwise seen from -Z, so the front faces -Z.
        var mesh = Mesh.FromTriangles("quad", [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], [0, 1, 2]);
        // The edges (0, 1, 0) and (1, 0, 0) give the cross product (0, 0, -1), which all three
        // vertices take as their normal.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
