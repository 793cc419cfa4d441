/*
 * Runs the yard scene and checks the animal's movement, sprint, health and jump, the two cameras,
 * the gun at the stand and the dummy's spell. LoadYard starts every test and returns the animal
 * once the scene has run a frame. Input is set on the harness and stays in force until changed, so
 * an axis set once keeps driving the animal. The View key steps through the views: one press
 * reaches the overview, two reach the stand.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class BullAndCameraTests : GameTest
{
    /// <summary>
    /// Full axis gives 7 * 0.02 = 0.14 m a step, which is above a tenth of a metre. Half axis would
    /// give 0.07 m, so the animal stays put; that row has no trigger to check.
    /// </summary>
    [Theory]
    [InlineData(1f, 7f * 0.02f, "run")]
    [InlineData(0.5f, 0f, null)]
    [InlineData(0f, 0f, "idle")]
    [InlineData(-1f, -7f * 0.02f, "walk")]
    public void The_forward_axis_moves_the_animal_per_step_only_beyond_a_tenth_of_a_metre(float axis, float perStep, string? trigger)
    {
        var bull = LoadYard();
        var anim = bull.GetComponent<Animator>()!;
        Harness.Input.SetAxis("Vertical", axis);
        Harness.Step();
        // Clears what the first step set, so a trigger found later comes from the measured second.
        foreach (var t in new[] { "run", "walk", "idle" })
        {
            anim.ResetTrigger(t);
        }
        var before = bull.Transform.Position.Z;
        Harness.RunSeconds(1f);

        // A second of game time is 50 physics steps; a frame boundary may hold one more or one fewer.
        var moved = bull.Transform.Position.Z - before;
        // Backward movement swaps the bounds: 49 steps give -6.86 m and 51 give -7.14 m, hence Min
        // and Max.
        Assert.InRange(moved, Math.Min(49 * perStep, 51 * perStep) - 1e-3f, Math.Max(49 * perStep, 51 * perStep) + 1e-3f);
        if (trigger is not null)
        {
            // A trigger is used up once the animator changes state, so being in that state counts
            // as well.
            Assert.True(anim.IsTriggerSet(trigger) || anim.IsInState(trigger));
        }
        Assert.Equal(axis < 0f, Harness.LogTexts.Contains("Walking"));
    }

    [Fact]
    public void The_sprint_runs_a_hundred_steps_at_eight_then_stays_at_seven()
    {
        var bull = LoadYard();
        Harness.Press("Sprint");
        Harness.RunSeconds(0.1f);
        Assert.Equal(8f, bull.Speed);

        // A hundred steps of 0.02 s last 2 s, so the sprint is used up after 2.1 s in all.
        Harness.RunSeconds(2f);
        Assert.Equal(0f, bull.sprintValue);
        Assert.Equal(7f, bull.Speed);
        Assert.False(bull.isSprinting);

        // With sprintValue at zero, another call must not raise the speed again.
        bull.SprintRun();
        Harness.RunSeconds(0.1f);
        Assert.Equal(7f, bull.Speed);
    }

    [Theory]
    [InlineData(65f, 35f, false, false)]
    [InlineData(80f, 20f, true, false)]
    [InlineData(100f, 0f, true, true)]
    public void Damage_fills_the_bar_turns_it_red_at_thirty_and_kills_at_zero(float damage, float left, bool red, bool dead)
    {
        var bull = LoadYard();

        bull.TakeDamage(damage);

        Assert.Equal(left, bull.currentHealth);
        Assert.Equal(left / 100f, bull.HealthBar!.FillAmount, 3);
        Assert.Equal(red, bull.HealthBar.Color == Color.Red);
        Assert.Equal(dead, bull.BullDeath);
    }

    [Fact]
    public void Running_into_a_hay_bale_hurts()
    {
        var bull = LoadYard();
        var bale = YardScene.HayBales[0];
        var to = bale - bull.Transform.Position;
        // Turns the animal towards the bale. Yaw zero faces along Z, so the angle is Atan2 of X
        // over Z: an offset of 1 and 1 gives 45 degrees.
        bull.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f));

        Harness.Input.SetAxis("Vertical", 1f);
        // Stops at the first loss of health, so exactly one hit is measured: 100 - 15 = 85.
        Harness.RunUntil(() => bull.currentHealth < bull.MaxHealth, 600);

        Assert.Equal(85f, bull.currentHealth);
    }

    [Fact]
    public void A_grounded_animal_jumps_on_the_jump_key()
    {
        var bull = LoadYard();
        // Gives the animal time to settle on the ground, which the jump depends on.
        Harness.RunSeconds(0.5f);
        Assert.True(bull.IsGrounded);

        Harness.Press("Jump");
        Harness.RunSeconds(0.2f);

        Assert.True(bull.Transform.Position.Y > 0.3f);
        Assert.Contains("Jump is done", Harness.LogTexts);
    }

    [Fact]
    public void The_chase_camera_settles_behind_the_animal_at_its_distance_and_height()
    {
        var bull = LoadYard();
        // A yaw of 90 degrees faces along X, so behind the animal means a smaller X by the follow
        // distance.
        bull.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f));
        var camera = GameObject.Find("ChaseCamera")!;

        Harness.RunSeconds(4f);

        var follow = camera.GetComponent<CameraFollow>()!;
        var expected = bull.Transform.Position - new Vector3(follow.distance, 0f, 0f);
        Assert.Equal(expected.X, camera.Transform.Position.X, 1);
        Assert.Equal(expected.Z, camera.Transform.Position.Z, 1);
        Assert.Equal(bull.Transform.Position.Y + follow.height, camera.Transform.Position.Y, 1);
    }

    /// <summary>
    /// The first row touches the right and top edges together and moves only along X. The third
    /// touches the top alone and moves along Z.
    /// </summary>
    [Theory]
    [InlineData(1279f, 719f, 1f, 0f)]
    [InlineData(0f, 360f, -1f, 0f)]
    [InlineData(640f, 719f, 0f, 1f)]
    [InlineData(640f, 360f, 0f, 0f)]
    public void The_overview_scrolls_at_the_screen_edges_x_first(float px, float py, float dx, float dz)
    {
        LoadYard();
        var orbit = GameObject.Find("OverviewCamera")!;
        Harness.Press("View");
        var before = orbit.Transform.Position;

        Harness.Input.SetPointer(new Vector2(px, py));
        Harness.RunSeconds(1f);

        var moved = orbit.Transform.Position - before;
        Assert.Equal(dx * 2f, moved.X, 1);
        Assert.Equal(dz * 2f, moved.Z, 1);
    }

    [Fact]
    public void At_its_x_bound_the_overview_scrolls_along_z_instead()
    {
        LoadYard();
        var orbit = GameObject.Find("OverviewCamera")!;
        Harness.Press("View");
        // Starts exactly on the X bound, so the corner position that scrolled along X before now
        // has only Z left.
        orbit.Transform.Position = new Vector3(6f, 24f, -22f);

        Harness.Input.SetPointer(new Vector2(1279f, 719f));
        Harness.RunSeconds(0.5f);

        Assert.Equal(6f, orbit.Transform.Position.X, 2);
        Assert.True(orbit.Transform.Position.Z > -22f);
    }

    [Fact]
    public void The_overview_zooms_with_the_wheel_and_turns_with_the_right_button()
    {
        LoadYard();
        var orbit = GameObject.Find("OverviewCamera")!;
        Harness.Press("View");
        Harness.Input.SetPointer(new Vector2(640f, 360f));
        var before = orbit.Transform.Position;

        Harness.Input.SetAxis("Mouse ScrollWheel", 1f);
        Harness.Step();
        // One notch of the wheel moves the camera 2 down and 2 forward in a single frame.
        Assert.Equal(before + new Vector3(0f, -2f, 2f), orbit.Transform.Position);

        Harness.Input.SetPointerButton(1, true);
        Harness.Input.SetAxis("Mouse X", 1f);
        Harness.Step();
        Assert.True(orbit.Transform.LocalEulerAngles.Y > 0f);
    }

    [Fact]
    public void At_the_stand_the_gun_fires_on_the_left_button_and_counts_down()
    {
        LoadYard();
        Harness.Press("View");
        Harness.Press("View");
        var shots = GameObject.Find("Bullets")!.GetComponent<Text>()!;

        // Six clicks against five shots: the last must neither fire nor take the counter below
        // zero. The release between them makes each one a new press.
        for (var i = 0; i < 6; i++)
        {
            Harness.Input.SetPointerButton(0, true);
            Harness.Step();
            Harness.Input.SetPointerButton(0, false);
            Harness.Step();
        }

        Assert.Equal("SHOTS 0", shots.Value);
        Assert.Equal(5, Harness.Audio().History.Count(v => v.Clip.Name == "Gunshot"));
    }

    [Fact]
    public void The_dummy_casts_its_spell_and_leaves_frost_for_four_seconds()
    {
        LoadYard();
        Harness.RunSeconds(1.6f);
        // Single also rules out a second effect. This one must live at 5.4 s and be gone at 5.7 s
        // after loading.
        var frost = Assert.Single(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.Name.StartsWith("FreezeEffect", StringComparison.Ordinal));

        Harness.RunSeconds(3.8f);
        Assert.False(frost.IsDestroyed);
        Harness.RunSeconds(0.3f);
        Assert.True(frost.IsDestroyed);
        Assert.True(GameObject.Find("Dummy")!.GetComponent<Animator>()!.IsInState("Magic"));
    }

    /// <summary>
    /// Scenes have to be registered before one can be loaded by name, and the step lets the scene
    /// start before the instance is read.
    /// </summary>
    private BullMovement LoadYard()
    {
        GameScenes.Register(Harness.Engine);
        Harness.LoadScene(YardScene.Name);
        Harness.Step();
        return BullMovement.instance!;
    }
}
