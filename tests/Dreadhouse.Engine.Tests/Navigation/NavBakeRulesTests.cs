/*
 * Builds whole scenes in the engine harness and checks what a bake takes from them, through the
 * static navigation queries that games call. The doorway tests put two walls across a floor and
 * ask for a path from one side to the other; a complete path means the opening was passable, a
 * partial one that it was not. The last test follows one grid through a rebake and a scene switch.
 * Objects count only if they exist when the bake runs, so each scene adds its boxes first and
 * bakes last.
 */
namespace Dreadhouse.Engine.Tests;

public class NavBakeRulesTests
{
    public enum Plug
    {
        PlainBox,
        KinematicBody,
        DoorTag,
        DoorMarkerOnParent,
        Trigger,
        DynamicBody,
        DisabledCollider,
        Character,
    }

    /// <summary>A wall across the room with a 1.6 m doorway, plugged by one object of the given kind.</summary>
    [Theory]
    [InlineData(Plug.PlainBox, false)]
    [InlineData(Plug.KinematicBody, false)]
    [InlineData(Plug.DoorTag, true)]
    [InlineData(Plug.DoorMarkerOnParent, true)]
    [InlineData(Plug.Trigger, true)]
    [InlineData(Plug.DynamicBody, true)]
    [InlineData(Plug.DisabledCollider, true)]
    [InlineData(Plug.Character, true)]
    public void Only_static_solid_colliders_that_are_not_doors_block(Plug plug, bool passable)
    {
        using var h = new EngineHarness();
        h.LoadScene("Doorway", () =>
        {
            NavLevel.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12));
            // Centre -3.4 and width 5.2 span x -6 to -0.8; the east wall mirrors it, which leaves
            // the 1.6 m opening.
            NavLevel.Box("WallWest", new Vector3(-3.4f, 1.5f, 0), new Vector3(5.2f, 3, 0.2f));
            NavLevel.Box("WallEast", new Vector3(3.4f, 1.5f, 0), new Vector3(5.2f, 3, 0.2f));
            // Must come before the bake, which would otherwise see an open doorway for every kind.
            Block(plug);
            NavMesh.Bake();
        });
        var path = new NavMeshPath();

        // True for a partial path as well, so only the status tells a blocked doorway from an open
        // one.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path));

        Assert.Equal(passable ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
    }

    /// <summary>A 1.1 m doorway: too narrow for the default radius, wide enough for a walker of 0.2 m.</summary>
    [Theory]
    [InlineData(0.2f, NavMeshPathStatus.PathComplete)]
    [InlineData(0.5f, NavMeshPathStatus.PathPartial)]
    public void A_path_keeps_the_walkers_own_radius_from_the_walls(float radius, NavMeshPathStatus expected)
    {
        using var h = new EngineHarness();
        h.LoadScene("NarrowDoorway", () =>
        {
            NavLevel.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12));
            // The walls end at x -0.55 and 0.55. A radius of 0.2 leaves the walker's centre a
            // strip 0.7 m wide, a radius of 0.5 only 0.1 m, which can slip between cell centres.
            NavLevel.Box("WallWest", new Vector3(-3.275f, 1.5f, 0), new Vector3(5.45f, 3, 0.2f));
            NavLevel.Box("WallEast", new Vector3(3.275f, 1.5f, 0), new Vector3(5.45f, 3, 0.2f));
            NavMesh.Bake();
        });
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), radius, path));

        Assert.Equal(expected, path.Status);
    }

    /// <summary>
    /// Puts the chosen object in the doorway of the scene being built. A plain box matches no case
    /// below and stays a bare solid collider.
    /// </summary>
    private static void Block(Plug plug)
    {
        if (plug == Plug.Character)
        {
            // Someone standing in the doorway as the scene bakes, the player say: walkers never block.
            var walker = new GameObject("Walker").AddComponent<CharacterController>();
            // As wide as the doorway, so the way would be shut if the bake counted characters.
            walker.Radius = 0.8f;
            walker.Height = 2f;
            walker.Center = new Vector3(0, 1, 0);
            return;
        }
        // Fills the opening exactly, x -0.8 to 0.8 and from the floor up to 2.4 m, so whether the
        // path completes depends only on whether this box counts.
        var door = NavLevel.Box("Door", new Vector3(0, 1.2f, 0), new Vector3(1.6f, 2.4f, 0.1f));
        switch (plug)
        {
            case Plug.KinematicBody:
                door.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case Plug.DoorTag:
                door.Tag = "Door";
                break;
            case Plug.DoorMarkerOnParent:
                // The box itself carries no tag or marker, so the bake has to look at its parents
                // to know it for a door.
                var hinge = new GameObject("DoorHinge");
                hinge.AddComponent<NavMeshDoor>();
                door.Transform.SetParent(hinge.Transform);
                break;
            case Plug.Trigger:
                door.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case Plug.DynamicBody:
                // Turning gravity off does not make the body kinematic, so it still counts as
                // dynamic.
                door.AddComponent<Rigidbody>().UseGravity = false;
                break;
            case Plug.DisabledCollider:
                door.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
    }

    [Fact]
    public void A_scene_bakes_when_it_says_so_and_a_scene_switch_drops_the_old_grid()
    {
        using var h = new EngineHarness();
        h.Engine.Scenes.Register("Unbaked", () => NavLevel.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10)));
        h.LoadScene("Floor", () =>
        {
            NavLevel.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10));
            NavMesh.Bake();
        });
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 1, 1), out var hit, 2));
        // The query starts 1 m above the floor and the hit drops to its surface at y 0, keeping x
        // and z.
        Assert.Equal(new Vector3(1, 0, 1), hit.Position);

        // A crate added after the scene was built counts once the scene rebakes.
        NavLevel.Box("Crate", new Vector3(1, 0.5f, 1), new Vector3(1, 1, 1));
        // The crate already covers this point, but the grid still dates from the last bake.
        Assert.True(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 0.1f));
        NavMesh.Bake();
        // The point is now inside the crate, at least 0.5 m from its sides, so nothing walkable
        // lies within 0.1 m.
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 0.1f));

        // Queries never bake: a scene that does not bake has no ground, not the old scene's.
        h.Engine.Scenes.LoadScene("Unbaked");
        h.Step();
        // A reach of 100 m would find ground anywhere on a 10 m floor, so a miss means there is no
        // grid to search.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100));
        // Baking through the engine's own navigation object supplies the same grid that the static
        // queries read.
        h.Engine.Navigation.Bake();
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 1));
    }
}
