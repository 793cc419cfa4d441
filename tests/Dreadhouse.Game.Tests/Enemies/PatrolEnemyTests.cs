/*
 * Tests the clown's states, from patrol through chase to catch, with the sounds, the end shot and
 * the re-targeting that go with them. Most tests use HeldClown, which loads a HuntStage with his
 * agent stopped, so the distance set by PutPlayer stays as set while frames run. The level number
 * matters, because it changes his chase radius and how his chase sound ends. Results are read from
 * his public fields, the animator, the audio history, the interface and the log.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class PatrolEnemyTests : GameTest
{
    private static readonly Vector3[] Circuit = [new(10f, 0f, -10f), new(10f, 0f, 10f), new(-10f, 0f, 10f)];

    /// <summary>
    /// He starts 28 m from the player, so the first frame finds him out of chase range. Leaving the
    /// circuit out, or passing null, gives the standard one; an empty array is kept and means no
    /// points at all.
    /// </summary>
    private (HuntStage Stage, EnemyScript Clown) HeldClown(int level = 2, float area = 6f, Vector3[]? circuit = null)
    {
        EnemyScript clown = null!;
        var stage = HuntStage.Load(Harness, level, new Vector3(0f, 0f, 18f), extra: s => clown = s.Clown(new Vector3(0f, 0f, -10f), circuit ?? Circuit, area, held: true));
        Harness.Step();
        return (stage, clown);
    }

    /// <summary>Along x from a clown at x = 0, so the distance is exactly <paramref name="away"/>.</summary>
    private static void PutPlayer(HuntStage stage, EnemyScript clown, float away) =>
        stage.Player.Transform.Position = clown.Transform.Position + new Vector3(away, 0f, 0f);

    /// <summary>
    /// Both limits belong to the nearer state: exactly 6 m is a chase and exactly 2 m a catch,
    /// while 0.01 m more leaves him in the state before.
    /// </summary>
    [Theory]
    [InlineData(6.01f, EnemyStates.Patrolling, EnemyScript.PatrolSpeed, "Walk")]
    [InlineData(6f, EnemyStates.Chasing, EnemyScript.ChaseSpeed, "Run")]
    [InlineData(2.01f, EnemyStates.Chasing, EnemyScript.ChaseSpeed, "Run")]
    [InlineData(2f, EnemyStates.Catch, 0f, "Attack")]
    public void He_patrols_beyond_his_chase_radius_chases_within_it_and_catches_from_two_metres(float away, EnemyStates state, float speed, string motion)
    {
        var (stage, clown) = HeldClown();
        PutPlayer(stage, clown, away);

        Harness.Step();
        // The state is read after a single frame because a catch does not last: he goes back to
        // chasing afterwards. The animator gets two more frames to follow.
        Assert.Equal(state, clown.currentState);
        Harness.Step(2);

        Assert.Equal(motion, clown.anim!.CurrentStateName);
        if (state != EnemyStates.Catch)
        {
            Assert.Equal(speed, clown.agent!.Speed);
        }
    }

    [Fact]
    public void The_chase_sound_comes_from_him_once_a_chase()
    {
        var (stage, clown) = HeldClown();
        PutPlayer(stage, clown, 4f);

        Harness.Step(5);

        // Searches the history, so a restart on any of the five frames would show up as a second
        // entry.
        var chase = Assert.Single(Harness.Audio().History, v => v.Clip == AudioClipsSource.Instance!.RunMaid);
        Assert.Equal(1f, chase.Parameters.SpatialBlend);
        Assert.True(clown.MainNew);
        Assert.False(clown.SoundCheck);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Back_on_patrol_the_chase_sound_stops_from_level_three_on(int level, bool stillPlaying)
    {
        var (stage, clown) = HeldClown(level);
        PutPlayer(stage, clown, 4f);
        Harness.Step(2);

        // 12 m is twice his radius of 6, which ends the chase. Only the level differs between the
        // rows, so it alone decides whether the sound is cut.
        PutPlayer(stage, clown, 12f);
        Harness.Step(2);

        Assert.Equal(EnemyStates.Patrolling, clown.currentState);
        Assert.Contains("Enemy Partrollling", Harness.LogTexts);
        Assert.Equal(stillPlaying, Harness.Audio().Active.Any(v => v.Clip == AudioClipsSource.Instance!.RunMaid));
        Assert.False(clown.MainNew);
    }

    /// <summary>
    /// The waits are in real seconds because the catch slows game time. Measured that way, the
    /// spark has sounded by 0.7 s, the particles are on and normal speed is back by 1.7 s, and the
    /// panel is still closed then but open by 3.7 s.
    /// </summary>
    [Fact]
    public void The_catch_slows_the_game_for_the_end_shot_and_then_the_failed_panel_opens()
    {
        var (stage, clown) = HeldClown();
        PutPlayer(stage, clown, 1.5f);
        Harness.Step();

        Assert.False(stage.Player.ActiveSelf);
        Assert.False(stage.Handler.ControlUi.ActiveSelf);
        Assert.True(clown.EndCam!.ActiveSelf);
        Assert.Equal(EnemyScript.EndShotTimeScale, Time.TimeScale);

        Harness.RunRealSeconds(0.7f);
        Assert.Contains(Harness.Audio().History, v => v.Clip == AudioClipsSource.Instance!.Spark);
        Assert.False(clown.DeadParticle!.ActiveSelf);

        Harness.RunRealSeconds(1f);
        Assert.True(clown.DeadParticle.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(stage.Ui.LevelFailedPannel.ActiveSelf);

        Harness.RunRealSeconds(2f);
        Assert.True(stage.Ui.LevelFailedPannel.ActiveSelf);
    }

    [Fact]
    public void He_catches_once_however_long_the_player_stays_close_and_then_runs_on()
    {
        var (stage, clown) = HeldClown();
        PutPlayer(stage, clown, 1f);

        // He stays within catching distance for all 30 frames, so only his own record of the
        // capture keeps him from catching again on each one.
        Harness.Step(30);

        Assert.Single(Harness.LogTexts, t => t == "Catched");
        Assert.True(clown.PlayerCaptured);
        Assert.Equal(EnemyStates.Chasing, clown.currentState);
        Assert.Equal(EnemyScript.ChaseSpeed, clown.agent!.Speed);
    }

    [Fact]
    public void In_level_one_he_never_chases_but_catches_within_a_metre()
    {
        var (stage, clown) = HeldClown(level: 1);
        // The stage was loaded with the helper's radius of 6, so the 1 found here was set by the
        // script for this level. That is why 1.5 m, a catch on level two, leaves him patrolling.
        Assert.Equal(1f, clown.AreaToChase);
        PutPlayer(stage, clown, 1.5f);
        Harness.Step(3);
        Assert.Equal(EnemyStates.Patrolling, clown.currentState);

        PutPlayer(stage, clown, 1f);
        Harness.Step();

        Assert.Equal(EnemyStates.Catch, clown.currentState);
    }

    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.61f, 0)]
    public void A_circuit_point_counts_as_reached_from_exactly_its_reach_distance(float away, int index)
    {
        var (_, clown) = HeldClown();
        clown.waypoints[0].Transform.Position = clown.Transform.Position + new Vector3(away, 0f, 0f);
        // The helper has already run a frame, so the index is put back to the point that was just
        // moved.
        clown.currentWaypoint = 0;

        Harness.Step();

        Assert.Equal(index, clown.currentWaypoint);
    }

    /// <summary>
    /// The circuit has only two points, so a third log line can come only after the index has
    /// wrapped to the first. Each leg is about 4 m, and the player is far outside the 2 m radius
    /// throughout.
    /// </summary>
    [Fact]
    public void Walking_his_circuit_he_goes_round_it_point_by_point()
    {
        EnemyScript clown = null!;
        HuntStage.Load(Harness, 2, new Vector3(0f, 0f, 18f), extra: s => clown = s.Clown(new Vector3(-10f, 0f, -10f), [new(-6f, 0f, -10f), new(-6f, 0f, -6f)], 2f));

        Harness.RunSeconds(12f);

        Assert.True(Harness.LogTexts.Count(t => t == "current WayPoint up") >= 3);
        Assert.Equal(EnemyStates.Patrolling, clown.currentState);
    }

    [Fact]
    public void Without_circuit_points_he_stands_idle()
    {
        var (_, clown) = HeldClown(circuit: []);

        Harness.Step(3);

        Assert.Equal(EnemyStates.Idle, clown.currentState);
        Assert.Contains("Player Have no WayPoints", Harness.LogTexts);
        Assert.Equal("Idle", clown.anim!.CurrentStateName);
    }

    [Fact]
    public void Chasing_he_heads_for_where_the_player_was_at_the_last_re_targeting()
    {
        var (stage, clown) = HeldClown();
        PutPlayer(stage, clown, 5f);
        Harness.RunSeconds(1.5f);
        var aimed = clown.agent!.Destination;
        Assert.InRange(Arena.Flat(aimed, stage.Player.Transform.Position), 0f, 0.3f);

        // The sidestep leaves him √(5² + 2²) ≈ 5.4 m away, still inside the radius of 6, so the
        // chase goes on. The destination must hold for the next frame and catch up only once
        // decisionDelay has passed.
        stage.Player.Transform.Position += new Vector3(0f, 0f, 2f);
        Harness.Step();
        Assert.Equal(aimed, clown.agent.Destination);

        Harness.RunSeconds(clown.decisionDelay);
        Assert.InRange(Arena.Flat(clown.agent.Destination, stage.Player.Transform.Position), 0f, 0.3f);
    }

    [Fact]
    public void With_the_debug_overlay_on_the_hunters_show_their_radii()
    {
        TromblorMovement villain = null!;
        EnemyScript clown = null!;
        HuntStage.Load(Harness, 2, new Vector3(0f, 0f, 18f), extra: s =>
        {
            villain = s.Villain(new Vector3(-5f, 0f, -10f), [new Vector3(8f, 0f, 8f)], held: true);
            clown = s.Clown(new Vector3(5f, 0f, -10f), Circuit, 6f, held: true);
        });
        var shapes = Harness.Engine.Rendering.Debug;
        Harness.Step();
        // With the overlay hidden nothing is drawn at all, so the two circles counted below come
        // from the single frame after it is switched on.
        Assert.Equal(0, shapes.Count);

        shapes.Visible = true;
        Harness.Step();

        var radii = Enumerable.Range(0, shapes.Count).Select(i => shapes[i]).Where(d => d.Kind == DebugShapeKind.WireCircle).Select(d => d.Radius).Order();
        // The radii are sorted in ascending order, so the expected list holds only while the
        // clown's 6 is not above the villain's look radius.
        Assert.Equal([clown.AreaToChase, villain.LookRadius], radii);
    }
}
