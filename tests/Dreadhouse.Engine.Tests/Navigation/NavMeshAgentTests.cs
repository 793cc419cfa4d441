namespace Dreadhouse.Engine.Tests;

public class NavMeshAgentTests
{
    /// <summary>A 12 × 12 m floor with a wall from z 0 to 8 at x 6; the agent starts west of it.</summary>
    private static (EngineHarness Harness, NavMeshAgent Agent) WalledRoom(Action? extra = null, bool asleep = false)
    {
        var h = new EngineHarness();
        NavMeshAgent agent = null!;
        h.LoadScene("Nav", () =>
        {
            NavLevel.Box("Floor", new Vector3(6, -0.1f, 6), new Vector3(12, 0.2f, 12));
            NavLevel.Box("Wall", new Vector3(6, 1.5f, 4), new Vector3(0.2f, 3, 8));
            extra?.Invoke();
            var go = new GameObject("Villain");
            go.Transform.Position = new Vector3(2, 0.7f, 2);
            agent = go.AddComponent<NavMeshAgent>();
            agent.Radius = 0.4f;
            go.SetActive(!asleep);
            NavMesh.Bake();
        });
        h.Step();
        return (h, agent);
    }

    [Fact]
    public void Agent_walks_round_the_wall_and_stops_at_the_stopping_distance()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.StoppingDistance = 1f;
        var destination = new Vector3(10, 0, 2);
        Assert.True(agent.SetDestination(destination));

        var previous = agent.Transform.Position;
        var moving = 0;
        // Runs 900 frames, 15 s at 60 a second, far longer than the walk needs, so the checks
        // after the loop see an agent at rest.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            h.Step();
            // With a radius of 0.4 the forbidden band reaches 0.1 + 0.4 - 0.05 = 0.45 m to either
            // side of x 6, and up to z 8.35. The 0.05 is tolerance.
            var p = agent.Transform.Position;
            // Never inside the wall or across it below its end.
            Assert.False(MathF.Abs(p.X - 6) < 0.1f + agent.Radius - 0.05f && p.Z < 8 + agent.Radius - 0.05f, $"inside the wall at {p}");
            // The product is negative when two successive positions lie on opposite sides of x 6.
            // This catches a jump over the whole wall between two frames, which the band check
            // cannot see.
            Assert.False((previous.X - 6) * (p.X - 6) < 0 && p.Z < 8, $"crossed the wall at {p}");
            Assert.Equal(0f, p.Y, 3);
            moving += p != previous ? 1 : 0;
            previous = p;
        }

        // Arriving does not clear the path: the metre left is the stopping distance, and HasPath
        // stays true below.
        Assert.Equal(1f, agent.RemainingDistance, 2);
        Assert.Equal(1f, Vector3.Distance(agent.Transform.Position, destination), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The detour round the wall's end takes a while at 3.5 m/s; then the agent stands still.
        Assert.InRange(moving, 60 * 4, 60 * 6);
    }

    [Fact]
    public void Agent_accelerates_and_turns_towards_its_motion()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        // At 4 m/s² the agent reaches 1 m/s after 0.25 s and its full 2 m/s after 0.5 s. By the
        // second check it has gone about 1 m of the 5 m, so slowing down for the arrival does not
        // come into it.
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(2, 0, 7));

        h.RunSeconds(0.25f);
        Assert.InRange(agent.Velocity.Length(), 0.8f, 1.2f);
        h.RunSeconds(0.5f);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        // Facing +Z already (the default forward), so no turn; now send it east and watch it turn at 90°/s.
        agent.SetDestination(new Vector3(5, 0, agent.Transform.Position.Z));
        h.RunSeconds(0.5f);
        // With X first and Z second, Atan2 gives 0 for +Z and 90 for +X. Half a second at 90°/s
        // must therefore read 45, compared in whole degrees.
        var yaw = MathF.Atan2(agent.Transform.Forward.X, agent.Transform.Forward.Z) * Mathf.Rad2Deg;
        Assert.Equal(45f, yaw, 0);
    }

    [Fact]
    public void Destination_inside_a_walled_box_takes_the_agent_to_the_nearest_reachable_point()
    {
        var (h, agent) = WalledRoom(() =>
        {
            // Wider than deep, and the destination near its south side: that is the nearest way out.
            NavLevel.Box("North", new Vector3(3, 1, 10), new Vector3(3, 2, 0.2f));
            NavLevel.Box("South", new Vector3(3, 1, 8), new Vector3(3, 2, 0.2f));
            NavLevel.Box("West", new Vector3(1.5f, 1, 9), new Vector3(0.2f, 2, 2));
            NavLevel.Box("East", new Vector3(4.5f, 1, 9), new Vector3(0.2f, 2, 2));
        });
        using var _ = h;

        // The call succeeds although the point is walled in; PathPartial is what reveals that the
        // agent will end somewhere else.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 8.6f)));
        h.RunSeconds(6);

        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var p = agent.Transform.Position;
        // Just south of the box's south wall, the radius away from it.
        Assert.InRange(p.Z, 8 - 0.1f - agent.Radius - 0.5f, 8 - 0.1f - agent.Radius);
        // Close to the destination's x of 3, so the agent stands opposite it and did not settle at
        // a corner or a side wall.
        Assert.InRange(p.X, 2.5f, 3.5f);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_agent()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.SetDestination(new Vector3(2, 0, 10));
        h.RunSeconds(0.5f);
        var frozenAt = agent.Transform.Position;

        Time.TimeScale = 0f;
        h.Step(30);
        // Compared without tolerance: not even a tiny drift is allowed in 30 frames at scale zero.
        Assert.Equal(frozenAt, agent.Transform.Position);

        Time.TimeScale = 1f;
        h.Step(5);
        Assert.NotEqual(frozenAt, agent.Transform.Position);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_resumes()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.SetDestination(new Vector3(2, 0, 10));
        h.RunSeconds(0.5f);
        var remaining = agent.RemainingDistance;

        agent.IsStopped = true;
        h.RunSeconds(0.5f);
        // Unchanged to three decimals after half a second, so the agent halts at once instead of
        // coasting, and its path is still there to measure.
        Assert.Equal(remaining, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        h.RunSeconds(0.5f);
        Assert.True(agent.RemainingDistance < remaining - 0.5f);
    }

    [Fact]
    public void Moving_the_object_by_hand_replans_from_there()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.SetDestination(new Vector3(10, 0, 2));
        // Lets the agent set off from the west side first, so that the move below interrupts a
        // walk under way.
        h.Step();

        // A level set-up placing the villain east of the wall.
        agent.Transform.Position = new Vector3(9, 0, 5);
        h.Step();

        // The straight line from (9, 5) to (10, 2) is √10, about 3.16 m. The old route round the
        // wall would still be about 15 m long.
        Assert.InRange(agent.RemainingDistance, 3f, 3.3f);
    }

    [Fact]
    public void Warp_lands_on_walkable_ground_and_drops_the_path()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.SetDestination(new Vector3(10, 0, 2));

        // Into the wall: the nearest walkable point is beside it.
        Assert.True(agent.Warp(new Vector3(6, 3, 2)));

        Assert.False(agent.HasPath);
        // Between 0.5 and 0.8 m from the wall's middle: clear of its face by the radius, yet no
        // more than 0.3 m further than needed.
        Assert.InRange(MathF.Abs(agent.Transform.Position.X - 6), 0.1f + agent.Radius, 0.1f + agent.Radius + 0.3f);
        // The requested height of 3 is the top of the wall, but the agent has to end on the floor.
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_walking_agent_allocates_nothing_per_frame()
    {
        var (h, agent) = WalledRoom();
        using var _ = h;
        agent.SetDestination(new Vector3(10, 0, 2));
        // Planning the path and the first frames of walking stay outside the measurement, which is
        // about the steady state.
        h.Step(2);

        var start = agent.Transform.Position;

        Assert.Equal(0, SteadyAllocation.Measure(_ => h.Step(), framesPerWindow: 20));
        // Proves that the agent was walking while measured; zero bytes for one standing still
        // would show nothing.
        Assert.True(Vector3.Distance(start, agent.Transform.Position) > 1f);
    }

    /// <summary>
    /// A hunter asleep while the scene loads, woken later: its first path must not work out the grid's connected areas
    /// for its radius then, which on a house-sized grid is a long frame and a megabyte and more of garbage.
    /// </summary>
    [Fact]
    public void A_sleeping_agents_first_path_is_ready_from_the_bake() =>
        Assert.Equal(0, QuietestFirstCall(() =>
        {
            var (h, agent) = WalledRoom(asleep: true);
            agent.GameObject.SetActive(true);
            h.Step();
            return (h, () => agent.SetDestination(new Vector3(10, 0, 2)) && agent.PathStatus == NavMeshPathStatus.PathComplete);
        }));

    /// <summary>A walker that is no agent of the scene (a planner of its own) readies its width before play, and its first path then allocates nothing.</summary>
    [Fact]
    public void A_prepared_width_has_its_first_path_ready() =>
        Assert.Equal(0, QuietestFirstCall(() =>
        {
            var (h, _) = WalledRoom();
            NavMesh.Prepare(0.2f);
            var path = new NavMeshPath();
            return (h, () => NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(10, 0, 2), 0.2f, path) && path.Status == NavMeshPathStatus.PathComplete);
        }));

    /// <summary>
    /// What a first call for a complete path allocates, in the quietest of three fresh rooms: the runtime now and then
    /// allocates on the calling thread on its own account (promoting a hot method), while garbage the call itself
    /// makes shows every time.
    /// </summary>
    private static long QuietestFirstCall(Func<(EngineHarness Harness, Func<bool> Call)> room)
    {
        var quietest = long.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var (h, call) = room();
            using (h)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var complete = call();
                quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
                Assert.True(complete, "no complete path");
            }
        }
        return quietest;
    }
}
