/*
 * Tests how an ISMART car reacts to something solid ahead of it. While blocked it brakes and its
 * counter, stack, rises; on reaching StackTime it either reverses until the counter is back at
 * zero or, with Restart set, clears the counter and turns a little. Most tests hold the car still
 * in front of a wall so that the counter can be followed frame by frame, and one lets it drive up
 * to the wall. The last checks the lines drawn for its rays and its road.
 */
using Dreadhouse.Engine;
using static Dreadhouse.Game.Tests.TrafficFixtures;

namespace Dreadhouse.Game.Tests;

public sealed class BlockedCarTests : TrafficTest
{
    /// <summary>
    /// The road runs straight along +Z, so the car's way leads directly to the wall.
    /// </summary>
    private static readonly Vector3[] Straight = [new(0f, 0f, 0f), new(0f, 0f, 40f), new(0f, 0f, 80f)];

    /// <summary>A four-wheeled car at the origin facing a wall 4 m ahead, held in place so that the wall stays in its ray.</summary>
    private static ISMART HeldCar(EngineHarness h, bool trigger = false)
    {
        ISMART car = null!;
        h.LoadScene("Blocked", () =>
        {
            Floor();
            car = VehicleBuilder.Build(VehicleTemplate.RedCar, Vector3.Zero, Quaternion.Identity, Road(Straight));
            // A kinematic body is not moved by forces, so motor torque and reversing leave the
            // distance to the wall unchanged.
            car.GetComponent<Rigidbody>()!.IsKinematic = true;
            Wall(4f).GetComponent<BoxCollider>()!.IsTrigger = trigger;
        });
        h.Step();
        return car;
    }

    [Fact]
    public void A_blocked_car_counts_four_a_frame_backs_off_after_250_frames_and_cruises_again_125_frames_later()
    {
        var h = HarnessAt(1f / 60f);
        var car = HeldCar(h);
        h.Step();
        Assert.True(car.Brake);
        // Compares two frames and not a fixed total, because the counter may have started during
        // the earlier steps.
        var first = car.stack;
        h.Step();
        Assert.Equal(first + 4, car.stack);

        h.RunUntil(() => car.torque < 0f, 400);
        Assert.Equal(ISMART.ReverseTorque, car.torque);
        // Steps of four can pass the threshold by at most three.
        Assert.InRange(car.stack, car.StackTime, car.StackTime + 3);
        Assert.False(car.Brake);
        // The wheels are checked a frame after the car's torque changes, once the new values have
        // been handed on to them.
        h.Step();
        Assert.Equal(ISMART.ReverseTorque, car.m_Wheels[0].MotorTorque);
        Assert.Equal(0f, car.m_Wheels[2].BrakeTorque);

        // Starts at one because the step above was already a reversing frame. Clearing 1000 counts
        // in 125 frames means eight a frame, twice as fast as they built up.
        var reversing = 1;
        while (car.stack != 0)
        {
            h.Step();
            reversing++;
        }
        Assert.Equal(125, reversing);
        Assert.Equal(350f, car.torque);
        h.Step();
        Assert.True(car.Brake, "still blocked, it brakes and counts again");
    }

    [Fact]
    public void A_trigger_volume_ahead_neither_brakes_nor_counts()
    {
        var car = HeldCar(HarnessAt(1f / 60f), trigger: true);
        Harness.Step(30);

        Assert.False(car.Brake);
        // A solid wall would have added about 120 counts in these 30 frames.
        Assert.Equal(0, car.stack);
        Assert.Equal(0f, car.m_Wheels[3].BrakeTorque);
    }

    /// <summary>
    /// The counter follows time and not frames: 240 counts a second is four a frame at 60 frames a
    /// second and eight at 30. The wait is then about 125, 250 or 600 frames, well within the limit
    /// of 2000.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_wait_before_backing_off_is_the_same_at_any_frame_rate(float frameTime)
    {
        var h = HarnessAt(frameTime);
        var car = HeldCar(h);
        var start = h.Engine.Time.GameTimeExact;
        h.RunUntil(() => car.torque < 0f, 2000);

        // 1000 counts, four wheels a sixtieth of a second: 4.17 s of being blocked.
        Assert.InRange(h.Engine.Time.GameTimeExact - start, 4.1, 4.3);
    }

    [Fact]
    public void With_restart_the_counter_clears_as_it_passes_the_threshold_with_one_small_turn()
    {
        var h = HarnessAt(1f / 60f);
        var car = HeldCar(h);
        car.Restart = true;
        car.AngleStack = 90f;
        var heading = car.Transform.Forward;
        var highest = 0;
        // Stops on the first frame in which the heading changes, and keeps the highest count seen
        // up to then.
        h.RunUntil(() =>
        {
            highest = Math.Max(highest, car.stack);
            return car.Transform.Forward != heading;
        }, 400);

        Assert.InRange(car.stack, 0, 3);
        Assert.InRange(highest, car.StackTime - 4, car.StackTime);
        // Rounding can push the dot product just above 1, where Acos gives NaN, so it is clamped
        // first. The expected turn is AngleStack times the frame time, 90 / 60 = 1.5 degrees.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(heading, car.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(90f / 60f, turned, 2);
    }

    [Fact]
    public void A_car_that_meets_a_wall_brakes_short_of_it_then_backs_away_from_it()
    {
        var h = HarnessAt(1f / 60f);
        ISMART car = null!;
        h.LoadScene("Blocked", () =>
        {
            Floor();
            car = VehicleBuilder.Build(VehicleTemplate.RedCar, Vector3.Zero, Quaternion.Identity, Road(Straight));
            Wall(25f);
        });
        // The wall's near face is at 24.5 m and the car's nose 2.1 m ahead of its centre.
        var nearest = 0f;
        // Tracks the furthest point reached until the torque turns negative, which marks the start
        // of backing off.
        h.RunUntil(() =>
        {
            nearest = Math.Max(nearest, car.Transform.Position.Z);
            return car.torque < 0f;
        }, 1000);
        // Touching the wall would put the centre at 24.5 - 2.1 = 22.4 m, so 22.3 m leaves a small
        // gap. The lower bound shows that the car did drive up to the wall.
        Assert.InRange(nearest, 15f, 22.3f);
        var stopped = car.Transform.Position.Z;
        h.RunSeconds(1f);
        Assert.True(car.Transform.Position.Z < stopped - 1f, $"backed off from {stopped} to {car.Transform.Position.Z}");
    }

    [Fact]
    public void The_debug_overlay_shows_the_rays_red_where_they_hit_and_the_road_as_wire_cubes()
    {
        var h = HarnessAt(1f / 60f);
        var car = HeldCar(h);
        car.rayMod = Rays.Yes;
        car.Waypoints!.ShowLines = true;
        var shapes = h.Engine.Rendering.Debug;
        shapes.Visible = true;
        // Drops the shapes drawn earlier, so the counts below cover a single frame.
        shapes.Clear();
        h.Step();

        var lines = Enumerable.Range(0, shapes.Count).Select(i => shapes[i]).ToList();
        // The rays are picked out by their starting point, within 1 cm of the car's position.
        var rays = lines.Where(l => Vector3.Distance(l.From, car.Transform.Position) < 0.01f).ToList();
        Assert.Equal(5, rays.Count);
        Assert.Equal(new Color(1f, 0.1f, 0.1f), rays[0].Color);
        // The road object and its three waypoints, twelve edges each, and the two joins between the waypoints.
        Assert.Equal(4 * 12 + 2, lines.Count(l => l.Color == car.Waypoints.colorRoad));
    }
}
