/*
 * Checks what rays and sphere overlaps report: which collider, at what distance, and under which
 * layer mask and trigger setting. Several tests share the Corridor scene, whose boxes stand in a
 * line so that each mask or length picks a different one; the rest build a scene of their own.
 * Queries are static calls on Physics that take no engine, so each test keeps its harness alive
 * until its last query.
 */
namespace Dreadhouse.Engine.Tests;

public class QueryTests
{
    /// <summary>Along +Z from the origin: a trigger at 2 m, a wall on layer 8 at 5 m, a wall on "Ignore Raycast" at 8 m.</summary>
    private static EngineHarness Corridor()
    {
        var h = new EngineHarness(frameTime: 0.02f);
        h.LoadScene("Corridor", () =>
        {
            // The boxes are 0.5 m deep, so each near face lies 0.25 m before its centre: 1.75,
            // 4.75 and 7.75 m from the origin. The distances expected below come from these.
            PhysicsFixtures.Box("Volume", new Vector3(0, 0, 2), new Vector3(2, 2, 0.5f), trigger: true);
            PhysicsFixtures.Box("Door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.5f)).GameObject.Layer = Layers.Interactable;
            PhysicsFixtures.Box("Hidden", new Vector3(0, 0, 8), new Vector3(2, 2, 0.5f)).GameObject.Layer = Layers.IgnoreRaycast;
        });
        return h;
    }

    /// <summary>
    /// Clearing bit 0 from the full mask drops the volume, which keeps its default layer, so the
    /// ray goes on to the door at 4.75 m.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastMask, "Volume", 1.75f)]
    [InlineData(1 << Layers.Interactable, "Door", 4.75f)]
    [InlineData(Layers.AllMask & ~1, "Door", 4.75f)]
    [InlineData(1 << Layers.IgnoreRaycast, "Hidden", 7.75f)]
    public void A_ray_hits_the_nearest_collider_on_its_mask_triggers_included(int mask, string expected, float distance)
    {
        using var h = Corridor();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The ray starts at the origin along a unit vector, so the hit point's Z equals the
        // distance. This comparison has no tolerance, unlike the two around it.
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        // The normal faces back towards the ray's start.
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    /// <summary>
    /// A 3 m ray passes the volume's face at 1.75 but ends before the door's at 4.75, so ignoring
    /// triggers leaves it nothing to hit. At 6 m it reaches the door.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, 3f, true)]
    [InlineData(QueryTriggerInteraction.Ignore, 3f, false)]
    [InlineData(QueryTriggerInteraction.Ignore, 6f, true)]
    public void A_ray_told_to_ignore_triggers_passes_through_them_to_the_next_solid(QueryTriggerInteraction triggers, float length, bool hits)
    {
        using var h = Corridor();
        // The overload without a hit result must agree with the one that has it.
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, length, Layers.DefaultRaycastMask, triggers));
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, length, Layers.DefaultRaycastMask, triggers));
        if (hits)
        {
            Assert.Equal(triggers == QueryTriggerInteraction.Ignore ? "Door" : "Volume", hit.GameObject.Name);
        }
    }

    /// <summary>
    /// The value picks one of two cases. 1.5 is a real length, ending 0.25 m before the volume with
    /// every layer allowed; 0 stands for an empty mask and is swapped for a 100 m ray, so only the
    /// mask can cause the miss.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0f)]
    public void A_ray_misses_past_its_length_or_on_an_empty_mask(float maxDistance)
    {
        using var h = Corridor();
        var mask = maxDistance > 0 ? Layers.AllMask : 0;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance > 0 ? maxDistance : 100f, mask));
    }

    [Theory]
    [InlineData(-1f, "Left")]
    [InlineData(1f, "Right")]
    [InlineData(0f, "Cart")]
    public void A_ray_names_the_collider_it_hits_on_a_body_with_several(float x, string expected)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        h.LoadScene("Cart", () =>
        {
            var cart = PhysicsFixtures.Body("Cart", new Vector3(0, 0, 5), size: 0.5f);
            // The scene has no floor, so gravity would pull the cart off the height of the rays
            // during the step.
            cart.UseGravity = false;
            foreach (var (name, side) in new[] { ("Left", -1f), ("Right", 1f) })
            {
                var part = new GameObject(name);
                part.Transform.SetParent(cart.Transform, false);
                // The parts sit 1 m to either side and are 0.5 m wide, so they cover x from 0.75
                // to 1.25 and leave a gap to the cart's own box, which ends at 0.25. Each ray can
                // meet just one of the three.
                part.Transform.LocalPosition = new Vector3(side, 0, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            }
        });
        h.Step();
        Assert.True(Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, out var hit, 10f));
        // The hit must name the child object that owns the collider, not the body it belongs to.
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(4.75f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var h = Corridor();
        // The start is the centre of the volume, which covers z from 1.75 to 2.25.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, out var hit));
        Assert.Equal("Door", hit.GameObject.Name);
    }

    [Fact]
    public void Sphere_overlap_fills_the_callers_list_with_what_it_touches_on_the_mask()
    {
        using var h = Corridor();
        var found = new List<Collider>();
        // The nearest faces, at 2.25 and 4.75, are both 1.25 m from the centre: a radius of 1.6
        // touches both boxes and a radius of 1 touches neither.
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.6f, found));
        // Sorting by name and reversing makes the check independent of the order in which the
        // query finds colliders.
        Assert.Equal(["Volume", "Door"], found.Select(c => c.Name).Order().Reverse());
        // The list still holds the two colliders of the first call, yet the count must be 1.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.6f, found, 1 << Layers.Interactable));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1f));
    }

    [Fact]
    public void A_downward_ray_hits_a_mesh_floor_from_its_front_only()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody ball = null!;
        h.LoadScene("Mesh", () =>
        {
            new GameObject("Floor").AddComponent<MeshCollider>().Mesh = CollisionMesh.Quad(20, 20);
            ball = new GameObject("Ball").AddComponent<Rigidbody>();
            ball.Transform.Position = new Vector3(1, 3, 1);
            ball.GameObject.AddComponent<SphereCollider>();
        });

        // This column is about 4 m from the ball, so only the floor can be hit.
        Assert.True(Physics.Raycast(new Vector3(2, 5, -3), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // Triangles are one-sided: from below the floor is not there.
        Assert.False(Physics.Raycast(new Vector3(2, -5, -3), Vector3.UnitY, out _, 20f, 1));

        h.RunSeconds(2f);
        // A ball at rest has its centre one radius, 0.5 m, above the mesh.
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody crate = null!;
        h.LoadScene("Layers", () =>
        {
            PhysicsFixtures.Floor().Layer = Layers.Water;
            crate = PhysicsFixtures.Body("Crate", new Vector3(0, 2, 0));
            crate.GameObject.Layer = Layers.Interactable;
        });
        Physics.IgnoreLayerCollision(Layers.Water, Layers.Interactable);
        // The pair is read back in the opposite order to show that the setting is symmetric.
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Interactable, Layers.Water));
        h.RunSeconds(1f);
        // A floor that still collided would hold the crate at about 0.5.
        Assert.True(crate.Position.Y < -1f, $"crate at {crate.Position}");
    }
}
