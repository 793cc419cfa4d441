/*
 * Checks that the menu shows the play scene's house as pure scenery and that its camera circles it
 * properly. The first test looks for the house mesh and lit windows, then for the absence of
 * everything that belongs to play. The second steps time by hand and follows the camera from the
 * road until it is behind the house.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class MenuBackdropTests : MenuTest
{
    [Fact]
    public void Behind_the_menu_stands_the_play_scenes_house_with_no_colliders_people_traffic_or_walkable_grid()
    {
        OpenMenu();

        Assert.NotNull(Run.Named("BatchSiding").GetComponent<MeshRenderer>());
        Assert.Empty(Run.Engine.Physics.Colliders);
        Assert.All(MenuBackdrop.LitWindows, w => Assert.NotEqual(Color.Black, Find<MeshRenderer>(w).SharedMaterial!.EmissionColor));
        // No walkable ground may be found within 5 m of this point.
        Assert.False(NavMesh.SamplePosition(new Vector3(0f, 0f, -10f), out _, 5f));
        // Inactive objects are searched too, so a play object that is merely hidden would still
        // fail the test.
        Assert.Null(GameObject.FindObjectOfType<GamePlayHandler>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<TromblorMovement>(includeInactive: true));
        Assert.Null(GameObject.FindObjectOfType<ISMART>(includeInactive: true));
    }

    [Fact]
    public void The_camera_starts_on_the_road_and_goes_round_behind_the_house_always_facing_it()
    {
        OpenMenu();
        var camera = Camera.Main!.Transform;
        var orbit = camera.GameObject.GetComponent<OrbitCamera>()!;
        // The start must lie between the outer edge of the road and the front fence.
        Assert.InRange(camera.Position.Z, TrafficSite.Loop.Points.Min(p => p.Z) - TrafficSite.RoadWidth / 2f, SitePlan.Walls.Single(w => w.Name == "FrontFence").Z1);

        var behind = false;
        // At most 400 steps of a quarter second, 100 s in all, and the loop ends as soon as the
        // camera is behind.
        for (var i = 0; i < 400 && !behind; i++)
        {
            Run.Step(TimeSpan.FromSeconds(0.25));
            var toHouse = Vector3.Normalize(orbit.Centre - camera.Position);
            // A dot product above 0.99 keeps the view within about 8 degrees of the orbit's centre
            // at every step.
            Assert.True(Vector3.Dot(camera.Forward, toHouse) > 0.99f, $"the camera looks away from the house at {camera.Position}");
            behind = camera.Position.Z > SitePlan.Walls.Single(w => w.Name == "HouseBack").Z1 + 20f;
        }
        Assert.True(behind, "the camera never went round behind the house");
    }
}
