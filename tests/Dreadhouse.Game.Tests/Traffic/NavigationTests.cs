/*
 * Exercises how an ISMART car follows a WayRoad: which waypoint it aims at, when it slows, how it
 * steers and when it parks. Scenes are built inside the LoadScene callback, then Harness.Step
 * advances the physics and the tests read the car's state. Pilots have no body or wheels, so a
 * test moves one by writing its Transform.Position, and the navigation reacts in the next step.
 * The first step also picks the starting waypoint, so it has to run before a test places the car
 * or sets its speed.
 */
using Dreadhouse.Engine;
using static Dreadhouse.Game.Tests.TrafficFixtures;

namespace Dreadhouse.Game.Tests;

public sealed class NavigationTests : TrafficTest
{
    /// <summary>
    /// Neighbouring points lie 28 to 30 m apart, far beyond the 3 m at which a waypoint counts as
    /// reached, so standing on one point cannot reach the next by accident.
    /// </summary>
    private static readonly Vector3[] FivePoints =
        [new(0f, 0f, 0f), new(0f, 0f, 30f), new(20f, 0f, 50f), new(50f, 0f, 50f), new(70f, 0f, 30f)];

    [Fact]
    public void A_road_with_no_children_has_no_waypoints_and_its_car_parks()
    {
        ISMART pilot = null!;
        WayRoad road = null!;
        Harness.LoadScene("Road", () =>
        {
            road = new GameObject("Empty road").AddComponent<WayRoad>();
            pilot = Pilot(Vector3.Zero, road);
        });
        Harness.Step(2);

        Assert.Empty(road.waypoints);
        Assert.True(pilot.Parking);
    }

    [Fact]
    public void A_road_tags_its_children_as_waypoints_in_child_order()
    {
        WayRoad road = null!;
        Harness.LoadScene("Road", () =>
        {
            road = new GameObject("Road").AddComponent<WayRoad>();
            foreach (var name in new[] { "a", "b", "c" })
            {
                // Each child starts as "Untagged", so the tag checked below can come just from the
                // road itself.
                new GameObject(name) { Tag = "Untagged" }.Transform.SetParent(road.Transform);
            }
        });
        Harness.Step();

        Assert.Equal(["a", "b", "c"], road.waypoints.Select(w => w.Name));
        Assert.All(road.waypoints, w => Assert.Equal(WayRoad.WayTag, w.Tag));
    }

    /// <summary>Puts the pilot on each waypoint in turn for one physics step and records the index it aims at after.</summary>
    private List<int> Visit(ISMART pilot, IEnumerable<int> order)
    {
        var aimed = new List<int>();
        foreach (var i in order)
        {
            pilot.Transform.Position = FivePoints[i];
            // The index is read after the step, so each entry is the waypoint aimed at once the
            // visited one has been handled.
            Harness.Step();
            aimed.Add(pilot.currentWaypoint);
        }
        return aimed;
    }

    [Fact]
    public void Without_parking_on_end_the_index_wraps_after_the_last_waypoint_and_the_loop_goes_on()
    {
        ISMART pilot = null!;
        // Starting by the second waypoint, as the placed cars of a loop do: the search only ever moves a car on.
        Harness.LoadScene("Road", () => pilot = Pilot(FivePoints[1], Road(FivePoints)));
        Harness.Step();
        Assert.Equal(1, pilot.currentWaypoint);

        // Index 5 is one past the last of five points: reaching point 4 raises the index, and it
        // takes another step to wrap to 0.
        Assert.Equal([2, 3, 4, 5], Visit(pilot, [1, 2, 3, 4]));
        Harness.Step();
        Assert.Equal(0, pilot.currentWaypoint);
        Assert.Equal([1, 2], Visit(pilot, [0, 1]));
        Assert.False(pilot.Parking);
    }

    [Fact]
    public void With_parking_on_end_the_car_parks_once_it_aims_at_the_last_waypoint()
    {
        ISMART pilot = null!;
        Harness.LoadScene("Road", () =>
        {
            pilot = Pilot(FivePoints[0], Road(FivePoints));
            pilot.ParkingOnEnd = true;
        });
        Harness.Step();

        // Visiting points 0, 1 and 2 moves the aim to 3, which is not yet the last point, so the
        // car must still be driving.
        Visit(pilot, [0, 1, 2]);
        Assert.Equal(3, pilot.currentWaypoint);
        Assert.False(pilot.Parking);
        Visit(pilot, [3]);
        // Visiting point 3 moves the aim to 4, the last index; one more step is given before
        // Parking is read. The car parks without having stood on point 4.
        Harness.Step();
        Assert.Equal(4, pilot.currentWaypoint);
        Assert.True(pilot.Parking);
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(2.99f, true)]
    [InlineData(3.01f, false)]
    public void A_waypoint_counts_as_reached_only_nearer_than_next_way(float distance, bool reached)
    {
        ISMART pilot = null!;
        // The car stands past the first waypoint, so the search leaves it aiming at the second.
        Harness.LoadScene("Road", () => pilot = Pilot(new Vector3(0f, 0f, 30f - distance), Road(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 30f), new Vector3(0f, 0f, 90f))));
        Harness.Step();
        Assert.Equal(1, pilot.currentWaypoint);

        // The first step settles the aim and this one tests the distance. At 2.99 the car stands
        // at z = 27.01 and the index moves to 2; at exactly 3.0 it stands at z = 27 and the index
        // stays 1, so the comparison is strict.
        Harness.Step();
        Assert.Equal(reached ? 2 : 1, pilot.currentWaypoint);
    }

    [Theory]
    [InlineData(40f, 30f, true)]
    [InlineData(40f, 41f, false)]
    [InlineData(25f, 30f, false)]
    public void Slow_is_set_when_the_next_waypoint_is_nearer_in_metres_than_the_speed_in_kmh(float speed, float distance, bool slow)
    {
        ISMART pilot = null!;
        Harness.LoadScene("Road", () => pilot = Pilot(Vector3.Zero, Road(new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, distance), new Vector3(0f, 0f, 200f))));
        Harness.Step();
        pilot.Speed = speed;
        // A marker value: if it survives the step the engine speed was left alone, otherwise the
        // power curve formula has replaced it.
        pilot.MotorRPM = 1234f;

        Harness.Step();

        Assert.Equal(slow, pilot.Slow);
        // Slowing for a waypoint freezes the engine speed the sound follows.
        Assert.Equal(slow ? 1234f : pilot.power.Evaluate(pilot.torque) * speed * 10f, pilot.MotorRPM, 2);
    }

    [Fact]
    public void Steering_is_the_sideways_offset_of_the_waypoint_in_metres_clamped_to_the_limit()
    {
        ISMART pilot = null!;
        Harness.LoadScene("Road", () => pilot = Pilot(Vector3.Zero, Road(new Vector3(0f, 0f, -60f), new Vector3(-12f, 0f, 40f), new Vector3(100f, 0f, 40f))));
        Harness.Step(2);
        // The result is the plain x offset, -12, and not the bearing to the point, which would be
        // about 17 degrees.
        Assert.Equal(-12f, pilot.angle, 3);

        // From x = -90 the waypoint at x = -12 lies 78 m to the right, which is beyond the limit,
        // so the angle stops at maxAngle.
        pilot.Transform.Position = new Vector3(-90f, 0f, 0f);
        Harness.Step();
        Assert.Equal(pilot.maxAngle, pilot.angle, 3);
    }
}
