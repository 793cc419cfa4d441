/*
 * Checks the dangers and level endings one at a time in the small PlayFixture scene: cameras,
 * rods, the marker, the gun, the power box, the glass and the ropes. A test passes Load a callback
 * that builds its objects while the scene is being built, and the captured variables are filled by
 * the time Load returns. It then moves an object or calls a method, runs some time, and reads
 * events, log lines or play.Won, which follows the end camera.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class HazardTests : GameTest
{
    /// <summary>
    /// The player enters the view twice. In level three the second entry must add nothing, so the
    /// count stays at 1; in level four neither entry counts and the control canvas stays on.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void A_camera_catches_the_player_once_in_level_three_only(int level, int catches)
    {
        var caught = 0;
        CCTVCameraHandling camera = null!;
        var play = PlayFixture.Load(Harness, level, p =>
        {
            camera = CameraVolume(new Vector3(0f, 1f, 5f));
            p.Ui.OnCameraCaught.AddListener(() => caught++);
        });

        // The volume reaches from z 4 to 6, so z 5 is inside and the origin outside. Stepping out
        // between visits makes the second one a fresh entry.
        for (var visit = 0; visit < 2; visit++)
        {
            play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 5f);
            Harness.RunSeconds(0.1f);
            play.Rig.Root.Transform.Position = Vector3.Zero;
            Harness.RunSeconds(0.1f);
        }

        Assert.Equal(catches, caught);
        Assert.Equal(catches == 0, play.Canvas.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(catches, Harness.LogTexts.Count(t => t == "CaughtByCamera"));
    }

    [Fact]
    public void The_alarm_stops_after_two_seconds_of_game_time_and_not_while_paused()
    {
        CCTVCameraHandling camera = null!;
        // The volume is laid over the player's starting point, so the alarm goes off without a
        // move.
        var play = PlayFixture.Load(Harness, 3, _ => camera = CameraVolume(new Vector3(0f, 1f, 0f)));
        Harness.RunSeconds(0.1f);
        var alarm = camera.GetComponent<AudioSource>()!;
        Assert.True(alarm.IsPlaying);

        // Three real seconds outlast the two-second alarm, so a timer running on real time would
        // have stopped it here.
        Time.TimeScale = 0f;
        Harness.RunRealSeconds(3f);
        Assert.True(alarm.IsPlaying);

        Time.TimeScale = 1f;
        // About 0.1 seconds of game time have passed already: 1.8 more makes 1.9, just short of
        // two, and the next 0.2 makes 2.1, just past it.
        Harness.RunSeconds(1.8f);
        Assert.True(alarm.IsPlaying);
        Harness.RunSeconds(0.2f);
        Assert.False(alarm.IsPlaying);
        Assert.False(alarm.Enabled);
    }

    [Fact]
    public void The_camera_head_sweeps_to_its_far_end_and_back()
    {
        CCTVCameraHandling camera = null!;
        // The camera stands at (10, 1, 10), away from the player, so only the sweep is at work.
        // The head needs six seconds to reach the 60 degrees set in CameraVolume and six to
        // return.
        PlayFixture.Load(Harness, 4, _ => camera = CameraVolume(new Vector3(10f, 1f, 10f)));
        var head = camera.CameraMovingPart!.Transform;

        Harness.RunSeconds(6f);
        Assert.Equal(60f, head.LocalEulerAngles.Y, 1f);
        Harness.RunSeconds(6f);
        // DeltaAngle measures across the wrap, so a head resting at 359.9 counts as 0.1 away from
        // 0 and not 359.9.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, head.LocalEulerAngles.Y), 1f);
    }

    /// <summary>
    /// The outcome depends on both tags: a "RodFire" rod fails the level on touching the fence but
    /// not "LastBody", and a "FireRod" rod touching the same fence does not fail it.
    /// </summary>
    [Theory]
    [InlineData("RodFire", "Fence", 1)]
    [InlineData("RodFire", "LastBody", 0)]
    [InlineData("FireRod", "Fence", 0)]
    public void A_held_rod_may_touch_only_the_last_body(string rodTag, string otherTag, int failures)
    {
        var failed = 0;
        GameObject rod = null!;
        var play = PlayFixture.Load(Harness, 10, p =>
        {
            rod = Rod(rodTag, new Vector3(0f, 3f, 8f));
            // Without gravity the rod stays at height 3, so the only contact is the one made by
            // moving it onto the other volume.
            rod.GetComponent<Rigidbody>()!.UseGravity = false;
            PlayerShapes.Volume("Other", null, new Vector3(0f, 3f, 12f), new Vector3(1f, 1f, 1f)).GameObject.Tag = otherTag;
            p.Ui.OnLevelFailedEvent.AddListener(() => failed++);
        });

        rod.Transform.Position = new Vector3(0f, 3f, 12f);
        Harness.RunSeconds(0.1f);

        Assert.Equal(failures, failed);
    }

    [Fact]
    public void The_thrown_rod_landing_on_the_ground_fails_the_level_even_after_the_finish_trigger()
    {
        var failed = 0;
        GameObject rod = null!;
        var play = PlayFixture.Load(Harness, 10, p =>
        {
            // The block's top is at -0.4 + 0.5 = 0.1, slightly above the floor's top at 0, so the
            // falling rod meets "Zameen" and not the floor.
            var ground = PlayerShapes.Block("Zameen", null, new Vector3(0f, -0.4f, 10f), new Vector3(4f, 1f, 4f), Color.White);
            ground.Tag = "Zameen";
            // This volume spans heights 1.5 to 2.5, so the rod dropped from 3 passes through it on
            // the way down and must still fail the level once.
            PlayerShapes.Volume("FinalLevelComplete", null, new Vector3(0f, 2f, 10f), new Vector3(2f, 1f, 2f));
            rod = Rod("FireRod", new Vector3(0f, 3f, 10f));
            p.Ui.OnLevelFailedEvent.AddListener(() => failed++);
        });

        Harness.RunSeconds(1.5f);

        Assert.Equal(1, failed);
        Assert.Contains("Collision with Zameen", Harness.LogTexts);
    }

    /// <summary>
    /// The row with alreadyWon expects no win because play.Won reads the end camera, which setting
    /// islevelCompleted does not switch on. It shows that the marker leaves a finished level alone.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    public void Anything_reaching_the_marker_wins_the_first_two_levels_until_the_level_is_won(int level, bool alreadyWon, bool wins)
    {
        GameObject crate = null!;
        var play = PlayFixture.Load(Harness, level, p =>
        {
            PlayerShapes.Volume("Marker", null, new Vector3(10f, 1f, 10f), new Vector3(2f, 2f, 2f)).GameObject.AddComponent<MarkerCollider>();
            crate = PlayerShapes.Block("Crate", null, new Vector3(10f, 1f, 4f), Vector3.One, Color.White);
            // A kinematic crate stays where it is put, and using it in place of the player shows
            // that the marker does not ask who arrives.
            crate.AddComponent<Rigidbody>().IsKinematic = true;
            p.Ui.islevelCompleted = alreadyWon;
        });

        crate.Transform.Position = new Vector3(10f, 1f, 10f);
        Harness.RunSeconds(0.1f);

        Assert.Equal(wins, play.Won);
    }

    [Fact]
    public void The_gun_fires_five_shots_and_the_sixth_does_nothing()
    {
        GunShooting gun = null!;
        Rigidbody can = null!;
        var play = PlayFixture.Load(Harness, 6, p =>
        {
            gun = p.Rig.View.GameObject.AddComponent<GunShooting>();
            gun.MainCam = p.Rig.View;
            gun.AudioPlayer = p.Rig.View.GameObject.AddComponent<AudioSource>();
            gun.fireAudio = SoundLibrary.Clip("Kill");
            // The can hangs straight ahead at eye height with gravity off, so the view's centre
            // stays on it.
            var target = PlayFixture.Ahead("Can", "Enemy", distance: 10f, layer: Layers.Default);
            can = target.AddComponent<Rigidbody>();
            can.UseGravity = false;
        });

        var counts = new List<string>();
        // The shots come with no step between them, so the count depends on calls and not on time.
        // The label starts at "5", reads "0" after the fifth shot and stays there on the sixth.
        for (var shot = 0; shot < 6; shot++)
        {
            gun.gunShoot();
            counts.Add(play.Ui.RemainingBullets.Value);
        }
        Harness.Step();

        Assert.Equal(["4", "3", "2", "1", "0", "0"], counts);
        Assert.Equal(5, Harness.Audio().History.Count(v => v.Clip.Name == "Kill"));
        // The line starts with the name and tag of the object hit, so five such lines mean that
        // five shots struck the can.
        Assert.Equal(5, Harness.LogTexts.Count(t => t.StartsWith("Can Enemy", StringComparison.Ordinal)));
        Assert.True(can.Velocity.Z > 0f);
    }

    [Fact]
    public void Cutting_the_power_opens_the_box_throws_the_lever_reddens_the_lamp_and_wins()
    {
        PowerHandler power = null!;
        var play = PlayFixture.Load(Harness, 4, _ =>
        {
            power = new GameObject("PowerBox").AddComponent<PowerHandler>();
            power.Door = new GameObject("Cover");
            power.Switch = new GameObject("Lever");
            power.lights = PlayerShapes.Shape("Lamp", null, PrimitiveMesh.Sphere, new Vector3(0f, 2f, 3f), Vector3.One, Color.White);
            power.sparkEffect = new GameObject("Sparks");
            power.sparkEffect.AddComponent<ParticleSystem>();
            power.sparkEffect.SetActive(false);
        });

        // Inactive systems are counted too, so the hidden "Sparks" object is already part of the
        // starting count. A rise of one is therefore a new effect, and the return to the start
        // shows that it has been removed.
        int Effects() => GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Length;
        var before = Effects();
        power.CutDownPower();
        Harness.RunSeconds(0.55f);
        Assert.Equal(1f, power.Door!.Transform.LocalEulerAngles.Y, 0.1f);
        // At 0.55 seconds the cover has turned but the win is still to come; the lever, the lamp
        // and the win are checked at about 1.05.
        Assert.False(play.Won);
        Harness.RunSeconds(0.5f);

        Assert.Equal(150f, power.Switch!.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.Equal(Color.Red, power.lights!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.True(play.Won);
        Assert.Equal(before + 1, Effects());
        Harness.RunSeconds(2.1f);
        Assert.Equal(before, Effects());
    }

    [Fact]
    public void Standing_at_the_glass_shows_the_drop_slot()
    {
        var play = PlayFixture.Load(Harness, 5, _ =>
            PlayerShapes.Volume("Glass", null, new Vector3(0f, 1f, 5f), new Vector3(1.5f, 2f, 1.5f)).GameObject.AddComponent<GlassCollider>());

        // The volume covers z 4.25 to 5.75, so this spot is inside it and the origin is outside.
        play.Rig.Root.Transform.Position = new Vector3(0f, 0f, 5f);
        Harness.RunSeconds(0.1f);
        Assert.True(play.Ui.ItemSlotLevel5.ActiveSelf);
        play.Rig.Root.Transform.Position = Vector3.Zero;
        Harness.RunSeconds(0.1f);
        Assert.False(play.Ui.ItemSlotLevel5.ActiveSelf);
    }

    [Fact]
    public void Untying_a_rope_frees_its_prisoner_hides_it_and_plays_its_sound()
    {
        Rope rope = null!;
        PlayFixture.Load(Harness, 6, _ =>
        {
            rope = new GameObject("Knot").AddComponent<Rope>();
            rope.Prisnor = CharacterTemplates.Prisoner();
        });
        var prisoner = rope.Prisnor!.GetComponent<prisonerMOvement>()!;
        Assert.False(prisoner.check);

        // No step follows, so the freeing, the hiding and the sound must all happen within the
        // call itself.
        rope.Deactivate();

        Assert.True(prisoner.check);
        Assert.False(rope.GameObject.ActiveSelf);
        Assert.Equal("grab", Harness.Audio().History[^1].Clip.Name);
    }

    /// <summary>
    /// Builds a camera's view volume with a looping alarm that starts disabled, so it is heard only
    /// once the camera handling turns it on and ends only when something stops it. The head is a
    /// separate object, and MovePos gives it a 60 degree turn about y.
    /// </summary>
    private static CCTVCameraHandling CameraVolume(Vector3 at)
    {
        var volume = PlayerShapes.Volume("CameraView", null, at, new Vector3(2f, 2f, 2f));
        volume.GameObject.Layer = Layers.IgnoreRaycast;
        var alarm = volume.GameObject.AddComponent<AudioSource>();
        alarm.Clip = SoundLibrary.Clip("JumpScars");
        alarm.Loop = true;
        alarm.Enabled = false;
        var camera = volume.GameObject.AddComponent<CCTVCameraHandling>();
        camera.CameraMovingPart = new GameObject("Head");
        camera.MovePos = new Vector3(0f, 60f, 0f);
        return camera;
    }

    /// <summary>
    /// Builds a rod that falls under gravity unless the caller turns that off. The tag is set
    /// before RodCheck is added, so it is in place for the first contact.
    /// </summary>
    private static GameObject Rod(string tag, Vector3 at)
    {
        var rod = PlayerShapes.Shape("Rod", null, PrimitiveMesh.Cylinder, at, new Vector3(0.1f, 0.5f, 0.1f), Color.White);
        rod.Tag = tag;
        rod.AddComponent<CapsuleCollider>();
        rod.AddComponent<Rigidbody>();
        rod.AddComponent<RodCheck>();
        return rod;
    }
}
