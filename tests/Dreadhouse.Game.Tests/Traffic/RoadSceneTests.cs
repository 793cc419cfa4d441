/*
 * Runs real vehicles, with bodies, wheels and sound, where the navigation tests use bare pilots.
 * Two tests load the complete road scene, one to watch the traffic for 45 seconds and one to check
 * its state just after loading. The other two build vehicles from templates on a test floor, to
 * check engine sound, tyre rotation and wheel layout.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class RoadSceneTests : TrafficTest
{
    [Fact]
    public void The_road_scene_keeps_its_traffic_moving_and_the_crate_car_goes_round_the_crate_and_parks()
    {
        Harness.LoadScene(RoadScene.Name, RoadScene.Build);
        var cars = GameObject.FindObjectsOfType<ISMART>();
        var loop = cars.Where(c => c.Waypoints!.Name == RoadData.LoopName).ToArray();
        var crateCar = cars.Single(c => c.Name == RoadScene.CrateCarName);
        var police = cars.Single(c => c.CarType == CType.Police);
        Assert.Equal(4, loop.Length);
        Assert.Contains(loop, c => c.CarType == CType.Truck);

        // One set of waypoint indices per loop car; repeats collapse, so its count tells how far
        // the car got round.
        var reached = loop.ToDictionary(c => c, _ => new HashSet<int>());
        var lastPolice = 0f;
        var chased = false;
        for (var second = 0; second < 45; second++)
        {
            // State is sampled once a second, so a waypoint aimed at for less than that can be
            // missed.
            Harness.RunSeconds(1f);
            foreach (var car in loop)
            {
                reached[car].Add(car.currentWaypoint);
            }
            // Accumulated over the run, because the chase may be over before the last sample.
            chased |= police.policeAddons.Chase;
            lastPolice = police.policeAddons.EnemyRange;
        }

        foreach (var car in loop)
        {
            Assert.True(reached[car].Count >= 5, $"{car.Name} only aimed at {string.Join(",", reached[car])}");
            // An up vector with Y above 0.95 allows a tilt of about 18 degrees.
            Assert.True(car.Transform.Up.Y > 0.95f, $"{car.Name} tipped over");
        }
        Assert.True(crateCar.Parking);
        // Parking alone would also hold for a car stuck at the crate, so it must have stopped more
        // than 10 m beyond it along x.
        Assert.True(crateCar.Transform.Position.X > RoadScene.CratePosition.X + 10f, $"crate car stopped at {crateCar.Transform.Position}");
        Assert.True(chased, $"the police car never chased; last range {lastPolice}");
    }

    [Fact]
    public void The_road_scene_has_signals_lamps_and_a_police_car_waiting_with_its_bar_dark()
    {
        Harness.LoadScene(RoadScene.Name, RoadScene.Build);
        Harness.Step(3);

        Assert.Equal(TrafficSite.Signals.Count, GameObject.FindObjectsOfType<TrafficLights>().Length);
        var police = GameObject.FindObjectsOfType<ISMART>().Single(c => c.CarType == CType.Police);
        Assert.False(police.policeAddons.PoliceLights!.ActiveSelf);
        Assert.True(police.Parking);
        // Lamps are numbered from 1, so the range covers each name up to the count.
        Assert.All(Enumerable.Range(1, TrafficSite.StreetLamps.Count), i => Assert.NotNull(GameObject.Find($"Street lamp {i}")));
    }

    [Fact]
    public void Engines_sound_in_3d_louder_and_higher_with_speed_and_the_tyres_turn()
    {
        ISMART car = null!;
        Harness.LoadScene("Road", () =>
        {
            // The floor's top face is at y = 0: a box 1 m high centred at -0.5. The car needs it
            // to stand and drive on.
            TrafficFixtures.Floor();
            car = VehicleBuilder.Build(VehicleTemplate.RedCar, Vector3.Zero, Quaternion.Identity,
                TrafficFixtures.Road(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 80f), new Vector3(0f, 0f, 120f)));
        });
        Harness.Step(2);
        var source = car.GetComponent<AudioSource>()!;
        Assert.Same(TrafficSounds.CarEngine, source.Clip);
        Assert.True(source.Loop);
        Assert.Equal(1f, source.SpatialBlend);
        Assert.Equal(VehicleBuilder.EngineFullVolumeDistance, source.MinDistance);
        Assert.Single(car.GameObject.GetComponents<AudioSource>());
        Assert.True(source.IsPlaying);
        var voice = Harness.Audio().Active.Single(v => v.Clip == TrafficSounds.CarEngine);

        // Wheel 2 is the first of the rear pair, and the tyre is its first child.
        var tyre = car.m_Wheels[2].Transform.GetChild(0);
        var spin = tyre.Rotation;
        Harness.RunSeconds(4f);

        // Volume is a hundredth of the speed, so 50 gives 0.5, and the next check needs a speed
        // above 10.
        Assert.Equal(car.Speed * 0.01f, source.Volume, 3);
        Assert.True(source.Volume > 0.1f);
        var p = car.MotorRPM / 10000f;
        // Pitch is the engine speed over 10000, held between 1 and 2: 5000 gives 1, 15000 gives
        // 1.5 and 25000 gives 2.
        Assert.Equal(p < 1f ? 1f : Math.Min(p, 2f), source.Pitch, 3);
        // The playing voice must follow the source's volume, not keep the one it started with.
        Assert.Equal(source.Volume, voice.Parameters.Volume, 3);
        Assert.NotEqual(spin, tyre.Rotation);
        Assert.Equal(car.m_Wheels[2].Transform.Position.X, tyre.Position.X, 3);
    }

    [Fact]
    public void Every_template_builds_a_car_with_its_front_pair_first_and_a_tyre_on_each_wheel()
    {
        var built = new List<ISMART>();
        Harness.LoadScene("Yard", () =>
        {
            TrafficFixtures.Floor();
            for (var i = 0; i < VehicleTemplate.All.Count; i++)
            {
                // Vehicles stand 8 m apart along x so they do not touch, and get no road.
                built.Add(VehicleBuilder.Build(VehicleTemplate.All[i], new Vector3(i * 8f, 0f, 0f), Quaternion.Identity));
            }
        });
        // One second lets the suspension settle before wheel contact and creep are measured.
        Harness.RunSeconds(1f);

        foreach (var car in built)
        {
            Assert.Equal(4, car.m_Wheels.Length);
            Assert.True(car.Transform.InverseTransformPoint(car.m_Wheels[0].Transform.Position).Z > 0f);
            Assert.True(car.Transform.InverseTransformPoint(car.m_Wheels[2].Transform.Position).Z < 0f);
            Assert.All(car.m_Wheels, w => Assert.True(w.IsGrounded, $"{car.Name}: a wheel is off the ground"));
            Assert.All(car.m_Wheels, w => Assert.StartsWith("Tyre", w.Transform.GetChild(0).Name));
            // With no road the car parks where it stands.
            Assert.True(car.Parking);
            Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"{car.Name} creeps");
        }
        // Single also demands that exactly one template is a police car.
        Assert.NotNull(built.Single(c => c.CarType == CType.Police).policeAddons.PoliceLights);
    }
}
