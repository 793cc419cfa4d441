using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>The site's merged meshes: faces that show outwards, patterns that keep their scale, one draw per surface.</summary>
public sealed class StaticBatchTests : GameTest
{
    public static TheoryData<float, float, float> Turns => new() { { 0f, 0f, 0f }, { 0f, 90f, 0f }, { -20.6f, 0f, 0f }, { 10f, 35f, 5f } };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Every_face_of_a_batched_box_faces_out_of_it(float pitch, float yaw, float roll)
    {
        var centre = new Vector3(3f, 1f, -2f);
        var batch = new StaticBatch();
        batch.Box(Surface.Concrete, centre, new Vector3(2f, 0.2f, 8f), Euler.ToQuaternion(new Vector3(pitch, yaw, roll)));
        var root = new GameObject("Root");
        batch.Build(root.Transform);

        var mesh = root.Transform.GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(12, mesh.TriangleCount);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0.99f, $"triangle {t / 3} is wound against its normal");
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces into the box");
        }
    }

    [Fact]
    public void A_wall_split_round_a_doorway_carries_its_pattern_on_at_the_same_scale()
    {
        var batch = new StaticBatch();
        // Two pieces of one wall along x with a one-metre gap, as the builder cuts them.
        batch.Box(Surface.Wallpaper, new Vector3(-2f, 1.5f, 0f), new Vector3(3f, 3f, 0.2f), Quaternion.Identity);
        batch.Box(Surface.Wallpaper, new Vector3(2f, 1.5f, 0f), new Vector3(3f, 3f, 0.2f), Quaternion.Identity);
        var root = new GameObject("Root");
        batch.Build(root.Transform);
        var mesh = root.Transform.GetChild(0).GetComponent<MeshRenderer>()!.Mesh!;

        var tile = HouseSurfaces.TileMetres(Surface.Wallpaper);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            if (MathF.Abs(n.Z) > 0.9f)
            {
                // Upright faces map height to v and run along the wall in u, in metres over the tile.
                Assert.Equal(p.Y / tile, mesh.Uvs[i].Y, 0.001f);
                Assert.Equal(MathF.Abs(p.X) / tile, MathF.Abs(mesh.Uvs[i].X), 0.001f);
            }
        }
    }

    [Fact]
    public void The_house_draws_its_unmoving_part_in_one_mesh_per_surface()
    {
        GameScenes.Register(Harness.Engine, startLevel: 2);
        Harness.LoadScene(SceneNames.GamePlay);
        Harness.Step();

        var site = GameObject.Find("Site")!;
        var batches = site.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(batches.Length, batches.Select(r => r.SharedMaterial!.Name).Distinct().Count());
        Assert.InRange(batches.Length, 5, Enum.GetValues<Surface>().Length);
        // The colliders that stand for the walls and floors draw nothing of their own.
        var colliders = GameObject.Find("Colliders")!.GetComponentsInChildren<BoxCollider>();
        Assert.True(colliders.Length > 50);
        Assert.All(colliders, c => Assert.Null(c.GetComponent<MeshRenderer>()));
        Assert.Contains(colliders, c => c.CompareTag("Zameen"));
    }
}
