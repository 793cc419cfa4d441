/*
 * Exercises the characters and scenery that do not hunt: a prisoner on a path, a cheering crowd
 * member, a flying thing, the turning sky, a pulsing effect material and a navigation follower.
 * Each test builds its scene inside the callback given to LoadScene, runs frames through the
 * harness and then reads the component's public state or the log. The prisoner tests share one
 * helper that also steps the first frame, so they start from a settled character.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class BackgroundCharacterTests : GameTest
{
    /// <summary>
    /// Bakes the floor before the prisoner is made, so his agent has ground to stand on, and turns
    /// each path position into a named point. One frame runs before he is returned, so callers read
    /// a position already taken by the agent.
    /// </summary>
    private prisonerMOvement Prisoner(Vector3 at, params Vector3[] path)
    {
        prisonerMOvement prisoner = null!;
        Harness.LoadScene("Cellar", () =>
        {
            Arena.Floor();
            var go = CharacterTemplates.Prisoner();
            go.Transform.Position = at;
            prisoner = go.GetComponent<prisonerMOvement>()!;
            prisoner.waypoints = path.Select((p, i) => Arena.Point("Path" + i, p)).ToArray();
        });
        Harness.Step();
        return prisoner;
    }

    [Fact]
    public void A_prisoner_still_tied_never_moves_however_long_the_level_runs()
    {
        var prisoner = Prisoner(new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var start = prisoner.Transform.Position;

        Harness.RunSeconds(20f);

        Assert.Equal(start, prisoner.Transform.Position);
        Assert.Equal("Bound", prisoner.anim!.CurrentStateName);
    }

    /// <summary>
    /// The path is 3 + 4 + 4 = 11 m, about 11 s at speed 1, so 16 s leaves time to spare. The index
    /// rises from 0 to 2 with one log line each time and must not wrap at the end, which the
    /// further 3 s confirm.
    /// </summary>
    [Fact]
    public void A_freed_prisoner_walks_his_path_once_and_stays_at_its_last_point()
    {
        var path = new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 4f), new Vector3(-1f, 0f, 4f) };
        var prisoner = Prisoner(Vector3.Zero, path);

        prisoner.check = true;
        Harness.RunSeconds(16f);

        Assert.Equal(2, prisoner.currentWaypoint);
        Assert.InRange(Arena.Flat(prisoner.Transform.Position, path[2]), 0f, prisonerMOvement.ReachDistance);
        Assert.Equal(2, Harness.LogTexts.Count(t => t == "current WayPoint up"));
        Assert.Equal("Walk", prisoner.anim!.CurrentStateName);
        Assert.Equal(1f, prisoner.agent!.Speed);
        var resting = prisoner.Transform.Position;
        Harness.RunSeconds(3f);
        Assert.Equal(2, prisoner.currentWaypoint);
        Assert.InRange(Arena.Flat(prisoner.Transform.Position, resting), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.61f, 0)]
    public void A_path_point_counts_as_reached_from_exactly_its_reach_distance(float away, int index)
    {
        var prisoner = Prisoner(Vector3.Zero, new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f));
        // The point is placed relative to where he really stands after the first frame, not to the
        // origin, so the distance is exactly the one under test. It has to be moved before he is
        // freed, as the very next frame measures it.
        var feet = prisoner.Transform.Position;
        prisoner.waypoints[0]!.Transform.Position = feet + new Vector3(away, 0f, 0f);

        prisoner.check = true;
        Harness.Step();

        Assert.Equal(index, prisoner.currentWaypoint);
    }

    [Fact]
    public void Crowd_characters_cheer_while_free_and_only_then()
    {
        // Two seconds of idling come first, so the cheer can only be the result of setting isfree.
        CrowdControl crowd = null!;
        Harness.LoadScene("Fence", () => crowd = CharacterTemplates.CrowdMember().GetComponent<CrowdControl>()!);
        Harness.RunSeconds(2f);
        Assert.Equal("Idle", crowd.anim!.CurrentStateName);

        crowd.isfree = true;
        Harness.Step(2);

        Assert.Equal("Cheer", crowd.anim.CurrentStateName);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_flying_thing_goes_backwards_along_its_own_axes_at_the_same_speed_at_any_frame_rate(float frameTime)
    {
        // The frame time is the variable here, so the test makes its own harness instead of using
        // the inherited one, and disposes it when it ends.
        using var harness = new EngineHarness(frameTime);
        GameObject bird = null!;
        harness.LoadScene("Sky", () =>
        {
            bird = new GameObject("Bird");
            bird.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            bird.AddComponent<fly>();
        });
        var start = bird.Transform.Position;

        harness.RunSeconds(1f);

        // Facing east, so backwards is west: 0.4 a frame at 60 frames a second.
        var moved = bird.Transform.Position - start;
        // 0.4 a frame over 60 frames is 24 m; at 30 frames a second each frame has to cover 0.8 to
        // match. The 0.5f is a tolerance in metres, while the 3 on the next line is a number of
        // decimal places.
        Assert.Equal(-24f, moved.X, 0.5f);
        Assert.Equal(0f, moved.Z, 3);
    }

    [Fact]
    public void The_sky_turns_half_a_degree_a_second_since_the_start()
    {
        var sky = new Material("Sky");
        Harness.LoadScene("Night", () =>
        {
            RenderSettings.Skybox = sky;
            new GameObject("Sky").AddComponent<SkyRotation>();
        });

        Harness.RunSeconds(10f);

        Assert.Equal(Time.GameTime * 0.5f, sky.GetFloat(Material.RotationProperty), 3);
        // The line above would also hold if the clock stood still, so this one pins the angle
        // itself: 10 s at half a degree is 5 degrees.
        Assert.InRange(sky.GetFloat(Material.RotationProperty), 4.9f, 5.1f);
    }

    [Fact]
    public void An_effect_material_rises_to_just_past_its_ceiling_and_starts_over_when_the_effect_does()
    {
        C_ky_matControl control = null!;
        ParticleSystem effect = null!;
        Harness.LoadScene("Glow", () =>
        {
            var go = new GameObject("Glow");
            // The object stays inactive until the renderer, the effect and the property name are
            // all in place, so the control finds them complete when it wakes.
            go.SetActive(false);
            go.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;
            go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Glow");
            effect = go.AddComponent<ParticleSystem>();
            effect.Loop = true;
            effect.Duration = 1.5f;
            control = go.AddComponent<C_ky_matControl>();
            control.prpName = "_Glow";
            go.SetActive(true);
            effect.Play();
        });
        var material = control.thisMat!;

        Harness.RunSeconds(1.1f);
        var top = material.GetFloat("_Glow");
        Assert.InRange(top, 1f, 1f + 0.02f);
        Harness.RunSeconds(0.2f);
        // Still inside the 1.5 s effect, the value must be exactly what it was 0.2 s earlier: the
        // rise stops after the step that passes 1 and is not clamped back to it.
        Assert.Equal(top, material.GetFloat("_Glow"));

        // The effect wraps round at 1.5 s and the value is back at its start.
        Harness.RunSeconds(0.25f);
        // 1.1 + 0.2 + 0.25 = 1.55 s, so the effect is only 0.05 s into its second round and the
        // value has had little time to climb.
        Assert.InRange(material.GetFloat("_Glow"), 0f, 0.1f);
    }

    [Fact]
    public void An_effect_material_without_a_property_name_warns_once_and_does_nothing()
    {
        Harness.LoadScene("Glow", () =>
        {
            var go = new GameObject("Glow");
            go.AddComponent<MeshRenderer>();
            go.AddComponent<ParticleSystem>().Play();
            // The renderer and the effect are both there and prpName is left unset, so the missing
            // name alone is enough for the warning. A full second of frames must still log it only
            // once.
            go.AddComponent<C_ky_matControl>();
        });

        Harness.RunSeconds(1f);

        Assert.Single(Harness.LogTexts, t => t.Contains("needs a renderer and a property name", StringComparison.Ordinal));
    }

    [Fact]
    public void The_navigation_follower_finds_the_player_and_its_agent()
    {
        NavmeshController follower = null!;
        GameObject player = null!;
        Harness.LoadScene("Yard", () =>
        {
            Arena.Floor();
            player = Arena.Point("Player", new Vector3(4f, 0f, 0f), "Player");
            follower = CharacterTemplates.YardAnimal().AddComponent<NavmeshController>();
        });
        Harness.Step();

        Assert.Same(player, follower.target);
        Assert.Same(follower.GetComponent<NavMeshAgent>(), follower.agent);
    }
}
