/*
 * Drives the player rig through small physics scenes and checks where it ends up or what state it
 * is left in. Scene builds a floor, the obstacles a test asks for and a player, then hands back
 * the harness, which the test owns and disposes. A test sets axes or buttons on the harness input,
 * runs frames of 0.02 s and reads the transform, the pitch or the cursor state. Input stays in
 * force until it is set again, so a test that wants one frame's worth must reset it.
 */
namespace Dreadhouse.Engine.Tests;

public class CharacterControllerTests
{
    private static (EngineHarness, FirstPersonController) Scene(Action build)
    {
        var h = new EngineHarness(frameTime: 0.02f);
        FirstPersonController player = null!;
        h.LoadScene("Room", () =>
        {
            // The floor's top is at y = 0, so the player, added last, drops 0.05 m onto it once
            // frames run.
            PhysicsFixtures.Floor();
            build();
            player = PhysicsFixtures.Player(new Vector3(0, 0.05f, 0));
        });
        return (h, player);
    }

    [Fact]
    public void The_player_settles_on_the_floor_and_walks_at_walk_speed()
    {
        var (h, player) = Scene(() => { });
        using var _ = h;
        h.RunSeconds(0.5f);
        Assert.True(player.Controller.IsGrounded);
        Assert.InRange(player.Transform.Position.Y, 0f, 0.05f);

        h.Input.SetAxis("Vertical", 1f);
        h.RunSeconds(0.2f);
        // Measuring starts 0.2 s after the key goes down, which leaves the start of the walk out.
        // Over exactly 1 s the distance in metres equals the speed in m/s.
        var start = player.Transform.Position.Z;
        h.RunSeconds(1f);
        Assert.Equal(player.WalkSpeed, player.Transform.Position.Z - start, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_wall_stops_the_player_and_it_slides_along_it(float approachDegrees)
    {
        var (h, player) = Scene(() => PhysicsFixtures.Box("Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.5f)));
        using var _ = h;
        // A turn about Y swings forward from +Z towards +X. At 30° half the walking speed points
        // along the wall, and that part must survive the contact.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, approachDegrees * MathF.PI / 180f);
        h.Input.SetAxis("Vertical", 1f);
        h.RunSeconds(3f);

        var p = player.Transform.Position;
        // The wall's near face is at z = 2.75; the capsule's radius is 0.5.
        Assert.InRange(p.Z, 2.2f, 2.25f);
        if (approachDegrees > 0)
        {
            Assert.True(p.X > 1f, $"slid to {p}");
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.6f, false)]
    public void The_player_steps_onto_a_low_ledge_but_not_a_high_one(float height, bool climbs)
    {
        // Centred at half its height, the ledge rests on the floor with its top at y = height. Its
        // near face is at z = 2, so a blocked capsule of radius 0.5 stops close to z = 1.5.
        var (h, player) = Scene(() => PhysicsFixtures.Box("Ledge", new Vector3(0, height / 2, 4), new Vector3(4, height, 4)));
        using var _ = h;
        h.RunSeconds(0.3f);
        h.Input.SetAxis("Vertical", 1f);
        h.RunSeconds(2f);

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Y, height - 0.01f, height + 0.05f);
            Assert.True(p.Z > 3f, $"at {p}");
        }
        else
        {
            Assert.InRange(p.Y, -0.01f, 0.05f);
            Assert.InRange(p.Z, 1.4f, 1.5f);
        }
    }

    [Fact]
    public void The_player_jumps_and_lands()
    {
        var (h, player) = Scene(() => { });
        using var _ = h;
        h.RunSeconds(0.3f);
        h.Input.SetButton("Jump", true);
        h.Step();
        h.Input.SetButton("Jump", false);
        var peak = 0f;
        // At 4.5 m/s the flight lasts a little over 0.9 s, so these 2 s cover both the peak and
        // the landing.
        for (var i = 0; i < 100; i++)
        {
            h.Step();
            peak = Math.Max(peak, player.Transform.Position.Y);
        }
        // v²/2g for 4.5 m/s.
        Assert.InRange(peak, 0.9f, 1.1f);
        Assert.True(player.Controller.IsGrounded);
    }

    /// <summary>
    /// A mouse move of 5 at sensitivity 1 turns 10°, so the expected pitch divided by 10 is the
    /// sensitivity in effect: -5 and 0 act as 0.1, 40 acts as 5, and NaN acts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 10f)]
    [InlineData(2f, 0, 20f)]
    [InlineData(1f, 1, -10f)]
    // Typed into the settings file by hand: read as the nearest sensitivity the settings panel offers.
    [InlineData(-5f, 0, 1f)]
    [InlineData(0f, 0, 1f)]
    [InlineData(float.NaN, 0, 10f)]
    [InlineData(40f, 0, 50f)]
    public void Mouse_look_follows_the_sensitivity_and_invert_settings(float sensitivity, int invert, float expectedPitch)
    {
        var (h, player) = Scene(() => { });
        using var _ = h;
        Prefs.SetFloat(FirstPersonController.SensitivityKey, sensitivity);
        Prefs.SetInt(FirstPersonController.InvertKey, invert);
        h.Input.SetAxis("Mouse X", 5f);
        h.Input.SetAxis("Mouse Y", -5f);
        h.Step();
        h.Input.SetAxis("Mouse X", 0f);
        h.Input.SetAxis("Mouse Y", 0f);
        h.Step();

        Assert.Equal(expectedPitch, player.Pitch, 3);
        // Both axes moved by 5, so yaw has the same size as pitch, and inverting leaves its sign
        // alone. DeltaAngle compares around the circle, so 350° matches -10°.
        Assert.Equal(0f, Mathf.DeltaAngle(Math.Abs(expectedPitch), player.Transform.EulerAngles.Y), 1);
        var camera = player.Transform.GetChild(0);
        Assert.Equal(0f, Mathf.DeltaAngle(expectedPitch, camera.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void Scripted_move_is_blocked_by_a_closed_door_but_not_by_a_trigger()
    {
        var (h, player) = Scene(() =>
        {
            PhysicsFixtures.Box("Door", new Vector3(0, 1, 3), new Vector3(2, 2, 0.2f));
            PhysicsFixtures.Box("Zone", new Vector3(0, 1, 1.5f), new Vector3(2, 2, 0.5f), trigger: true);
        });
        using var _ = h;
        // With the walking component off, the explicit Move below is the only thing that shifts
        // the capsule.
        player.Enabled = false;
        var controller = player.Controller;
        // The path crosses the trigger first, at z 1.25 to 1.75. The door's near face is at 2.9,
        // so the capsule's centre stops near 2.4.
        var flags = controller.Move(new Vector3(0, 0, 10));
        Assert.Equal(CollisionFlags.Sides, flags & CollisionFlags.Sides);
        Assert.InRange(controller.Transform.Position.Z, 2.35f, 2.4f);
    }

    [Fact]
    public void The_pointer_is_locked_while_the_player_looks_around_and_freed_when_the_game_stops()
    {
        var (h, player) = Scene(() => { });
        using var _ = h;
        h.Step();
        Assert.True(h.Engine.Screen.CursorLocked);

        Time.TimeScale = 0f;
        h.Input.SetAxis("Mouse X", 5f);
        h.Step();
        Assert.False(h.Engine.Screen.CursorLocked);
        Assert.Equal(0f, player.Transform.EulerAngles.Y, 3);

        Time.TimeScale = 1f;
        h.Input.SetAxis("Mouse X", 0f);
        h.Step();
        Assert.True(h.Engine.Screen.CursorLocked);
        // Disabling must free the pointer at once: no step runs before the check.
        player.Enabled = false;
        Assert.False(h.Engine.Screen.CursorLocked);
    }
}
