/*
 * Checks how a camera maps points between world and screen, and which camera the engine picks to
 * draw. Each test opens its own EngineHarness, builds its objects inside the LoadScene callback,
 * mostly through AddCamera, and keeps them in captured locals for the assertions. The expected
 * pixels rest on a 1280 by 720 screen, so its centre is (640, 360), and on a vertical field of
 * view of 60 degrees, which no test here changes.
 */
namespace Dreadhouse.Engine.Tests;

public class CameraTests
{
    private static Camera AddCamera(string name, float depth, Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void A_point_straight_ahead_lands_in_the_middle_of_the_screen_at_its_distance()
    {
        using var h = new EngineHarness();
        Camera camera = null!;
        h.LoadScene("View", () => camera = AddCamera("cam", 0, new Vector3(1, 2, 3)));

        // An unturned camera looks along +Z, so from z = 3 to z = 13 is 10 ahead, with no offset
        // in X or Y.
        var centre = camera.WorldToScreenPoint(new Vector3(1, 2, 13));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);

        // Up and right of the view axis is up and right on screen (origin bottom-left).
        var offAxis = camera.WorldToScreenPoint(new Vector3(2, 3, 13));
        Assert.True(offAxis.X > 640f && offAxis.Y > 360f);

        // At the top edge of the field of view, the point sits on the top row.
        var top = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
        // tan 30° × 10 is about 5.77, half the height of a 60° view at distance 10, so the point
        // falls on row 720.
        Assert.Equal(720f, camera.WorldToScreenPoint(new Vector3(1, 2 + top, 13)).Y, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        using var h = new EngineHarness();
        Camera camera = null!;
        h.LoadScene("View", () => camera = AddCamera("cam", 0));
        // The turn is made after loading, so the projection has to follow the transform as it
        // stands at the call.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // looking along +X

        Assert.Equal(5f, camera.WorldToScreenPoint(new Vector3(5, 0, 0)).Z, 4);
        // Z is the signed distance along the view and not a plain length, which is how a caller
        // tells front from back.
        Assert.Equal(-5f, camera.WorldToScreenPoint(new Vector3(-5, 0, 0)).Z, 4);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_runs_along_the_view()
    {
        using var h = new EngineHarness();
        Camera camera = null!;
        h.LoadScene("View", () => camera = AddCamera("cam", 0, new Vector3(0, 1, 0)));
        camera.Transform.LookAt(new Vector3(3, 1, 4));

        // From (0, 1, 0) to (3, 1, 4) is (3, 0, 4), of length 5, so the unit direction is (0.6, 0,
        // 0.8).
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(0.6f, ray.Direction.X, 4);
        Assert.Equal(0.8f, ray.Direction.Z, 4);
        // A screen point projected back out lands where it came from.
        var world = new Vector3(2, 2, 5);
        Assert.Equal(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world)), new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void The_enabled_camera_with_the_greatest_depth_is_drawn_and_main_is_the_tagged_one()
    {
        using var h = new EngineHarness();
        Camera player = null!, cutscene = null!, spare = null!;
        h.LoadScene("View", () =>
        {
            player = AddCamera("player", 0);
            player.Tag = Camera.MainCameraTag;
            cutscene = AddCamera("cutscene", 5);
            spare = AddCamera("spare", 0);
        });

        Assert.Same(cutscene, Camera.Current);
        Assert.Same(player, Camera.Main);

        // Player and spare now tie at depth 0, and spare was added later.
        cutscene.GameObject.SetActive(false);
        // Equal depths: the one enabled last wins.
        Assert.Same(spare, Camera.Current);
        // Switching off the component alone is enough; its object stays active.
        spare.Enabled = false;
        Assert.Same(player, Camera.Current);

        // The tag does not make a camera Main by itself: an inactive one is passed over.
        player.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Null(Camera.Current);
    }

    [Fact]
    public void The_broken_glass_effect_is_drawn_only_while_enabled_with_full_cracks_at_most()
    {
        using var h = new EngineHarness();
        Camera camera = null!;
        BrokenGlassEffect glass = null!;
        h.LoadScene("View", () =>
        {
            camera = AddCamera("cam", 0);
            glass = camera.GameObject.AddComponent<BrokenGlassEffect>();
            glass.Enabled = false;
            glass.Small = 0.3f;
        });
        Assert.Null(camera.BrokenGlass);

        glass.Enabled = true;
        // A chained assignment hands 100 to each setter, not the value the previous one stored, so
        // each of the three has to limit it to 1 on its own.
        glass.High = glass.Big = glass.Medium = 100f;
        Assert.Same(glass, camera.BrokenGlass);
        Assert.Equal((1f, 1f, 1f, 0.3f), (glass.High, glass.Big, glass.Medium, glass.Small));
    }
}
