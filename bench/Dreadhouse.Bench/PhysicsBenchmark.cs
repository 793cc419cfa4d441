/*
 * Measures the cost of a physics step, with steering and ray casts included in the time. Build
 * makes the arena and fills the list of bodies that Run shares with it; RunStep then steers those
 * bodies, casts the rays and advances the world by one fixed step. Run calls RunStep directly
 * instead of playing frames, first untimed and then under BenchRun.Time. TriggerCounter gathers
 * its events in a static field, which Run prints at the end.
 */
using System.Numerics;
using Dreadhouse.Engine;

namespace Dreadhouse.Bench;

/// <summary>
/// One physics step under game-like load: 200 boxes kept moving across a walled floor, 50 trigger
/// volumes they pass through, and 500 ray casts per step, single-threaded at the 0.02 s fixed step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Bodies = 200;
    private const int Triggers = 50;
    private const int Rays = 500;
    private const float Step = 0.02f;
    // Long enough for the world-wide contact map to reach the size the scene keeps.
    private const int WarmUpSteps = 3_000;
    private const int MeasuredSteps = 2_000;

    public string Name => "physics";

    public string Description => "physics step with 200 moving bodies, 50 triggers and 500 ray casts";

    public int Run(string[] args) => BenchRun.Headless(host =>
    {
        var bodies = new List<Rigidbody>();
        // The list is filled only when the scene is built, so loading has to come before the first
        // RunStep.
        host.Engine.Scenes.Register("Bench", () => Build(bodies));
        host.Engine.LoadFirstScene();
        var world = host.Engine.Physics;

        var hits = 0;
        // Shared by both loops, so the steering angle carries on smoothly from warm-up into
        // measurement.
        var step = 0;
        for (; step < WarmUpSteps; step++)
        {
            hits += RunStep(world, bodies, step);
        }

        var samples = BenchRun.Time(MeasuredSteps, () => hits += RunStep(world, bodies, step++));
        // The ray hits and trigger events include the warm-up steps; the times do not.
        Console.WriteLine($"steps measured: {MeasuredSteps}, p50 {samples.P50:F3} ms, p99 {samples.P99:F3} ms, ray hits {hits}, trigger events {TriggerCounter.Events}");
        Console.WriteLine($"physics step: {samples.Mean:F3} ms");
        Console.WriteLine($"physics alloc: {samples.AllocatedPerFrame} B/step");
        return 0;
    });

    /// <summary>Steers every body, casts the rays, then steps the world once.</summary>
    private static int RunStep(PhysicsWorld world, List<Rigidbody> bodies, int step)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            // Turning 0.01 rad per 0.02 s step is 0.5 rad/s, so at 4 m/s an unhindered body
            // circles with a radius of 8 m. Adding i points the bodies in different directions.
            var angle = step * 0.01f + i;
            var v = bodies[i].Velocity;
            // The vertical speed is kept, so that steering does not cancel falling or contact
            // response.
            bodies[i].Velocity = new Vector3(MathF.Cos(angle) * 4f, v.Y, MathF.Sin(angle) * 4f);
        }
        var hits = 0;
        for (var r = 0; r < Rays; r++)
        {
            // A grid of 25 by 20 origins, 3 m up: ray 37 starts at x = 12 * 2 - 25 = -1, z = 1 *
            // 2.5 - 25 = -22.5.
            var origin = new Vector3(r % 25 * 2f - 25f, 3f, r / 25 * 2.5f - 25f);
            // Even rays go straight down; odd ones fan out almost level, which takes them across
            // much more of the arena.
            var direction = (r & 1) == 0 ? -Vector3.UnitY : new Vector3(MathF.Cos(r), -0.1f, MathF.Sin(r));
            hits += Physics.Raycast(origin, direction, out _, 30f) ? 1 : 0;
        }
        // Stepping last means the rays meet the bodies where the previous step left them.
        world.FixedStep(Step);
        return hits;
    }

    private static void Build(List<Rigidbody> bodies)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        for (var side = 0; side < 4; side++)
        {
            var wall = new GameObject($"Wall {side}");
            // Sides 0 and 1 close the z ends, sides 2 and 3 the x ends.
            var along = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            wall.Transform.Position = along ? new Vector3(0, 1, 30f * sign) : new Vector3(30f * sign, 1, 0);
            wall.AddComponent<BoxCollider>().Size = along ? new Vector3(60f, 2f, 1f) : new Vector3(1f, 2f, 60f);
        }
        for (var i = 0; i < Triggers; i++)
        {
            var zone = new GameObject($"Zone {i}");
            // Ten columns by five rows: zone 27 is centred at x = 12.5, z = 0.
            zone.Transform.Position = new Vector3(i % 10 * 5f - 22.5f, 1f, i / 10 * 10f - 20f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
            zone.AddComponent<TriggerCounter>();
        }
        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject($"Crate {i}");
            // The crates are 0.8 m high, so they start 0.1 m above the floor.
            go.Transform.Position = new Vector3(i % 20 * 2.6f - 25f, 0.5f, i / 20 * 5f - 24f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = 10f;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            bodies.Add(body);
        }
    }

    private sealed class TriggerCounter : Behaviour
    {
        /// <summary>
        /// One total for all zones; a crate passing through adds two, one on entry and one on exit.
        /// </summary>
        public static int Events;

        protected internal override void OnTriggerEnter(Collider other) => Events++;

        protected internal override void OnTriggerExit(Collider other) => Events++;
    }
}
