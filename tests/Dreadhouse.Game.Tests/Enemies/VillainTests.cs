/*
 * Pins down the villain's patrol, pursuit, capture and death rules at their exact limits. Most
 * tests build a held villain through HeldVillain, move the player or a patrol point to a measured
 * distance, step the harness and read the villain's and stage's state. HeldVillain has already run
 * the villain's first frame, so positions set afterwards are judged by the next step. Distances
 * come in pairs just on and just past a limit, which shows whether the comparison is strict. One
 * test leaves him free to run the whole chase across the floor.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class VillainTests : GameTest
{
    private static readonly Vector3 Far = new(0f, 0f, 18f);

    /// <summary>A held villain whose first frame has run, the player far off; tests then put the player where they need him.</summary>
    private (HuntStage Stage, TromblorMovement Villain) HeldVillain(Vector3[] patrol, int level = 2, bool safePlace = true)
    {
        // The villain is created inside Load's callback, so this local only has a value once Load
        // has returned. The step then runs his first frame while the player is still 28 m away,
        // too far to be seized before the test has set its scene.
        TromblorMovement villain = null!;
        var stage = HuntStage.Load(Harness, level, Far, safePlace, s => villain = s.Villain(new Vector3(0f, 0f, -10f), patrol, held: true));
        Harness.Step();
        return (stage, villain);
    }

    /// <summary>
    /// The offset lies along X only and starts from the villain's own height, so `away` is the full
    /// distance between the two.
    /// </summary>
    private void PutPlayer(HuntStage stage, TromblorMovement villain, float away) =>
        stage.Player.Transform.Position = villain.Transform.Position + new Vector3(away, 0f, 0f);

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(10.01f, 1)]
    public void The_patrol_step_needs_the_player_strictly_beyond_the_look_radius(float away, int index)
    {
        // The first patrol point is where he already stands, so it counts as reached and only the
        // player's distance decides. At 10 the index stays 0; at 10.01 it moves on to 1.
        var (stage, villain) = HeldVillain([new Vector3(0f, 0f, -10f), new Vector3(5f, 0f, -10f)]);
        villain.currentWaypoint = 0;
        PutPlayer(stage, villain, away);

        Harness.Step();

        Assert.Equal(index, villain.currentWaypoint);
        // The pursuit runs either way: he heads for the player at his running speed.
        Assert.Equal(TromblorMovement.RunSpeed, villain.agent!.Speed);
        Assert.Equal(stage.Player.Transform.Position.X, villain.agent.Destination.X, 1);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.01f, false)]
    public void He_seizes_the_player_from_three_metres_and_no_farther(float away, bool caught)
    {
        // The patrol point is about 19.7 m from him (8 across, 18 along), so reaching it plays no
        // part in this frame.
        var (stage, villain) = HeldVillain([new Vector3(8f, 0f, 8f)]);
        PutPlayer(stage, villain, away);

        Harness.Step();

        Assert.Equal(caught, villain.PlayerCapture);
        // The failure count, his capture flag and the player's disappearance must all change
        // together, or none of them.
        Assert.Equal(caught ? 1 : 0, stage.Failures);
        Assert.Equal(!caught, stage.Player.ActiveSelf);
    }

    [Fact]
    public void The_capture_hides_the_items_marker_and_controls_shows_his_view_and_fails_the_level_once()
    {
        var (stage, villain) = HeldVillain([new Vector3(8f, 0f, 8f)]);
        PutPlayer(stage, villain, 2f);

        Harness.Step();
        // The further half second gives a repeated capture time to show up as a second failure.
        Harness.RunSeconds(0.5f);

        Assert.False(stage.Key.ActiveSelf);
        Assert.False(stage.Handler.Marker.ActiveSelf);
        // The controls count as hidden when their object is inactive or when their canvas is
        // switched off. An active object without a canvas would count as shown and fail here.
        Assert.False(stage.Handler.ControlUi.ActiveInHierarchy && stage.Handler.ControlUi.GetComponent<Canvas>() is null or { Enabled: true });
        Assert.True(villain.Camera!.ActiveSelf);
        Assert.True(villain.FreezeParticle!.ActiveSelf);
        Assert.Equal(1, stage.Failures);
        // Either animation state is accepted, but the agent's speed must still be the running
        // speed.
        Assert.True(villain.anim!.IsInState("Capture") || villain.anim.IsInState("Run"));
        Assert.Equal(TromblorMovement.RunSpeed, villain.agent!.Speed);
    }

    [Fact]
    public void A_capture_on_a_level_without_a_safe_place_leaves_the_marker_but_hides_the_items_and_fails()
    {
        var (stage, villain) = HeldVillain([new Vector3(8f, 0f, 8f)], safePlace: false);
        PutPlayer(stage, villain, 1f);

        Harness.Step();

        // Only the marker depends on the safe place: it stays, while the key is still hidden and
        // the level still fails once.
        Assert.True(stage.Handler.Marker.ActiveSelf);
        Assert.False(stage.Key.ActiveSelf);
        Assert.Equal(1, stage.Failures);
    }

    /// <summary>Won means its ending plays (the first level's brings him in with the cage) or its panel is open.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Once_the_level_is_won_he_only_runs_at_the_player(bool endingPlays, bool panelOpen)
    {
        var (stage, villain) = HeldVillain([new Vector3(8f, 0f, 8f)]);
        // Each case sets just one of the two flags, so either alone must be enough to stop the
        // capture. The player stands 1 m away, well inside the capture distance, for five frames.
        stage.Ui.levelCompleted = endingPlays;
        stage.Ui.islevelCompleted = panelOpen;
        PutPlayer(stage, villain, 1f);

        Harness.Step(5);

        Assert.False(villain.PlayerCapture);
        Assert.Equal(0, stage.Failures);
        Assert.True(stage.Player.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.99f, 1)]
    public void A_patrol_point_counts_as_reached_only_closer_than_a_metre(float away, int index)
    {
        var (_, villain) = HeldVillain([new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f)]);
        // The point is moved rather than the villain, and the player stays 28 m off, beyond the
        // look radius that would halt the patrol. At exactly 1 m the index stays 0; at 0.99 it
        // becomes 1.
        villain.waypoints[0]!.Transform.Position = villain.Transform.Position + new Vector3(0f, 0f, away);
        villain.currentWaypoint = 0;

        Harness.Step();

        Assert.Equal(index, villain.currentWaypoint);
    }

    [Fact]
    public void Reaching_the_last_of_three_patrol_points_starts_the_round_again()
    {
        var (_, villain) = HeldVillain([new Vector3(8f, 0f, 8f), new Vector3(-8f, 0f, 8f), new Vector3(-8f, 0f, -8f)]);
        // Placing the last point under him makes it reached at once, so index 2 must wrap to 0
        // instead of running past the end of the array.
        villain.waypoints[2]!.Transform.Position = villain.Transform.Position;
        villain.currentWaypoint = 2;

        Harness.Step();

        Assert.Equal(0, villain.currentWaypoint);
    }

    [Fact]
    public void Without_patrol_points_he_does_nothing_at_all_not_even_seize_the_player()
    {
        // With an empty patrol the whole behaviour stops early: even at 1 m, where he would
        // otherwise seize the player, there is no capture and no path.
        var (stage, villain) = HeldVillain([]);
        PutPlayer(stage, villain, 1f);

        Harness.Step(3);

        Assert.False(villain.PlayerCapture);
        Assert.Equal(0, stage.Failures);
        Assert.False(villain.agent!.HasPath);
        Assert.Contains("WaYpoint Zero", Harness.LogTexts);
    }

    [Fact]
    public void Without_a_target_he_stands_idle()
    {
        var (stage, villain) = HeldVillain([new Vector3(8f, 0f, 8f)]);
        EngineObject.Destroy(stage.Player);
        // Several frames pass so that the destroyed player is gone by the time the villain looks
        // for his target.
        Harness.Step(3);

        Assert.Contains("Tarfet Null", Harness.LogTexts);
        Assert.Equal(0f, villain.agent!.Speed);
        Assert.Equal("Idle", villain.anim!.CurrentStateName);
    }

    [Fact]
    public void Hunting_he_runs_the_player_down_across_the_floor_and_seizes_him_once()
    {
        TromblorMovement villain = null!;
        // Here he is not held: he starts 24 m from the player and has to cover the ground himself.
        var stage = HuntStage.Load(Harness, 2, new Vector3(0f, 0f, 12f), extra: s => villain = s.Villain(new Vector3(0f, 0f, -12f), [new Vector3(10f, 0f, -12f)]));

        Harness.RunUntil(() => villain.PlayerCapture, maxFrames: 60 * 12);
        // Running on after the capture is what makes the single failure below mean "once" and not
        // just "so far".
        Harness.RunSeconds(2f);

        Assert.Equal(1, stage.Failures);
        // The player is hidden by now, but his position can still be read. The extra 0.1 leaves a
        // little slack around the capture distance.
        Assert.InRange(Arena.Flat(villain.Transform.Position, stage.Player.Transform.Position), 0f, TromblorMovement.CaptureDistance + 0.1f);
        Assert.Same(villain, TromblorMovement.instance);
    }

    [Fact]
    public void The_first_villain_to_start_is_the_one_named_and_each_seizes_at_most_once()
    {
        TromblorMovement first = null!, second = null!;
        var stage = HuntStage.Load(Harness, 6, Far, extra: s =>
        {
            first = s.Villain(new Vector3(-1f, 0f, 0f), [new Vector3(8f, 0f, 8f)], held: true, name: "TrombleMan1");
            second = s.Villain(new Vector3(1f, 0f, 0f), [new Vector3(8f, 0f, 8f)], held: true, name: "TrombleMan2");
        });
        Harness.Step();
        // The midpoint lies 1 m from both villains, and the height is taken from the first so that
        // it adds nothing to the distance. Both can therefore seize him.
        stage.Player.Transform.Position = new Vector3(0f, first.Transform.Position.Y, 0f);

        Harness.Step(10);

        Assert.Same(first, TromblorMovement.instance);
        Assert.True(first.PlayerCapture && second.PlayerCapture);
        // Two failures over ten frames means one from each villain; a villain that repeated his
        // capture would push the count higher.
        Assert.Equal(2, stage.Failures);
    }

    [Fact]
    public void Dying_he_falls_and_his_death_is_heard_once()
    {
        var (_, villain) = HeldVillain([new Vector3(8f, 0f, 8f)]);
        // Both flags are set by hand to bring on the death. The test later expects isDead to be
        // false again, so it acts as a request that is used up, which keeps the sound from
        // repeating.
        villain.isalive = false;
        villain.isDead = true;

        Harness.RunSeconds(2f);

        Assert.Equal("Die", villain.anim!.CurrentStateName);
        // The audio history is searched over the full two seconds, so a second start of the death
        // sound would be found.
        Assert.Single(Harness.Audio().History, v => v.Clip == villain.DeadSound);
        Assert.False(villain.isDead);
        Assert.Equal(0f, villain.agent!.Speed);
    }
}
