/*
 * Tests rigid bodies in running scenes: forces, contact events, child colliders and repeatability.
 * A test builds its objects in LoadScene, steps the harness and compares velocities, positions or
 * recorded events with values worked out by hand. PushOnce works from inside the fixed step, where
 * it applies a force and reads the result one step later. ContactRecorder collects the collision
 * callbacks as text, which the landing tests read back.
 */
using System.Globalization;

namespace Dreadhouse.Engine.Tests;

public class BodyTests
{
    /// <summary>
    /// Pushes in its first fixed step and reads the velocity at the start of its second, so the
    /// value holds the effect of exactly one simulated step.
    /// </summary>
    private sealed class PushOnce : Behaviour
    {
        /// <summary>
        /// Null until the second fixed step; the test runs the harness until it is set.
        /// </summary>
        public Vector3? VelocityAfterPush;
        private int _steps;

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (_steps == 0)
            {
                body.AddForce(Transform.Forward * 500f);
            }
            else if (_steps == 1)
            {
                VelocityAfterPush = body.Velocity;
            }
            // Counts on past 1, so the push and the reading happen once each.
            _steps++;
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_body_pushed_once_with_500_flies_with_dv_of_f_dt_over_m_and_falls(float mass)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody body = null!;
        PushOnce push = null!;
        h.LoadScene("Push", () =>
        {
            body = PhysicsFixtures.Body("Crowbar", new Vector3(0, 10, 0), mass, 0.2f);
            // A quarter turn about Y takes the forward direction from +Z to +X. That is why the
            // speed is expected in X and none in Z.
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            push = body.GameObject.AddComponent<PushOnce>();
        });
        h.RunUntil(() => push.VelocityAfterPush is not null, 10);

        // Force times step over mass: 500 × 0.02 / 1 = 10 m/s, or 2.5 m/s for the 4 kg body.
        var expected = 500f * 0.02f / mass;
        var v = push.VelocityAfterPush!.Value;
        Assert.Equal(expected, v.X, 3);
        Assert.Equal(0f, v.Z, 3);
        Assert.True(v.Y < 0f, "gravity acts in the same step");

        var start = body.Position;
        h.RunSeconds(0.5f);
        Assert.Equal(expected, body.Velocity.X, 3);
        // Half a second at this speed is 0.5 × expected; asking for 0.4 leaves a margin. The fall
        // in that time is over 1.2 m, checked against 1 m below.
        Assert.True(body.Position.X > start.X + expected * 0.4f);
        Assert.True(body.Position.Y < start.Y - 1f);
        // The body's own position and the object's transform must agree exactly once the frame is
        // done.
        Assert.Equal(body.Position, body.Transform.Position);
    }

    /// <summary>
    /// For a vector of 10 and a mass of 4: an impulse gives 10 / 4 = 2.5, a velocity change gives
    /// 10 whatever the mass, and an acceleration gives 10 × 0.02 = 0.2 in one step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    public void Force_modes_read_the_vector_in_their_own_units(ForceMode mode, float expected)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody body = null!;
        h.LoadScene("Modes", () =>
        {
            body = PhysicsFixtures.Body("Crate", Vector3.Zero, mass: 4f);
            body.UseGravity = false;
        });
        body.AddForce(new Vector3(10, 0, 0), mode);
        h.Step();
        Assert.Equal(expected, body.Velocity.X, 3);
    }

    [Fact]
    public void A_ball_landing_on_the_floor_gets_enter_with_an_upward_normal_then_stay_then_exit_when_lifted()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody ball = null!;
        ContactRecorder onBall = null!, onFloor = null!;
        h.LoadScene("Land", () =>
        {
            onFloor = PhysicsFixtures.Floor().AddComponent<ContactRecorder>();
            ball = new GameObject("Ball").AddComponent<Rigidbody>();
            ball.Transform.Position = new Vector3(0, 2, 0);
            ball.GameObject.AddComponent<SphereCollider>();
            onBall = ball.GameObject.AddComponent<ContactRecorder>();
        });
        h.RunUntil(() => onBall.Events.Count > 0, 200);
        // An event starts with its kind and the name of the other object, so the ball records the
        // floor and the floor records the ball.
        Assert.StartsWith("CollisionEnter:Floor", onBall.Events[0]);
        Assert.StartsWith("CollisionEnter:Ball", onFloor.Events[0]);
        // The normal points towards the object that gets the event: up for the ball, down for the
        // floor, for the same contact.
        Assert.True(onBall.LastNormal.Y > 0.99f, $"normal {onBall.LastNormal}");
        Assert.True(onFloor.LastNormal.Y < -0.99f, $"normal {onFloor.LastNormal}");
        // About the speed of a 1.5 m fall.
        Assert.InRange(onBall.LastRelativeVelocity.Length(), 4.5f, 6f);

        h.Step(3);
        // Skips the enter event. What follows must be stays alone, without a second enter or an
        // early exit.
        Assert.All(onBall.Kinds.Skip(1), k => Assert.Equal("CollisionStay", k));

        // Lifted by setting the transform, not by a force, and a single step later both sides must
        // have their exit.
        ball.Transform.Position = new Vector3(0, 5, 0);
        h.Step();
        Assert.Equal("CollisionExit", onBall.Kinds.Last());
        Assert.Equal("CollisionExit", onFloor.Kinds.Last());
    }

    // A thin rod thrown down hard lands and slides: its contact points are dragged off every step and found
    // again, and the landing must still be reported as it happens, not once the rod has slid to a stop.
    [Theory]
    [InlineData(5f, -3f, 30f)]
    [InlineData(8f, -6f, 30f)]
    [InlineData(5f, -8f, 90f)]
    [InlineData(2f, -10f, 60f)]
    [InlineData(0f, -12f, 0f)]
    public void A_rod_thrown_down_fast_is_reported_touching_the_ground_as_it_lands(float forward, float down, float tilt)
    {
        using var h = new EngineHarness(frameTime: 1f / 60f);
        Rigidbody rod = null!;
        CapsuleCollider shape = null!;
        ContactRecorder onRod = null!;
        h.LoadScene("Throw", () =>
        {
            var ground = new GameObject("Ground");
            // Half of the 0.3 m thickness below zero, which puts the ground's surface at y 0.
            ground.Transform.Position = new Vector3(0f, -0.15f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 0.3f, 100f);
            rod = new GameObject("Rod").AddComponent<Rigidbody>();
            rod.Transform.Position = new Vector3(0f, 1.5f, 0f);
            rod.Transform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
            shape = rod.GameObject.AddComponent<CapsuleCollider>();
            shape.Radius = 0.06f;
            shape.Height = 0.7f;
            rod.Mass = 2f;
            onRod = rod.GameObject.AddComponent<ContactRecorder>();
        });
        h.Step();
        rod.Velocity = new Vector3(0f, down, forward);

        // The frame in which the rod's lowest point first came within 1 cm of the ground, worked
        // out from its pose without using contacts.
        long? reached = null;
        for (var i = 0; i < 120 && onRod.Events.Count == 0; i++)
        {
            h.Step();
            // The capsule's core reaches 0.35 - 0.06 = 0.29 m from the centre along its axis, and
            // the round end adds 0.06. Tilted by 30° the lowest point is 0.29 × 0.866 + 0.06,
            // about 0.31 m below the centre; lying flat it is 0.06 m.
            var lowest = rod.Transform.Position.Y - MathF.Abs(rod.Transform.Up.Y) * (shape.Height / 2f - shape.Radius) - shape.Radius;
            // Stays null while the rod is higher up; once a frame number is stored, ??= keeps it.
            reached ??= lowest <= 0.01f ? h.Engine.Time.FrameCount : null;
        }

        // Fails if the rod never came down in 120 frames, and also if a contact was reported while
        // it was still more than 1 cm up.
        Assert.NotNull(reached);
        Assert.NotEmpty(onRod.Events);
        Assert.StartsWith("CollisionEnter:Ground", onRod.Events[0]);
        // The event text carries its frame number after the @. It may differ from the computed
        // landing by two frames at most.
        Assert.InRange(long.Parse(onRod.Events[0].Split('@')[1], CultureInfo.InvariantCulture), reached!.Value - 2, reached.Value + 2);
    }

    [Fact]
    public void A_collider_added_under_an_existing_body_moves_with_it()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody body = null!;
        h.LoadScene("Child", () =>
        {
            PhysicsFixtures.Floor();
            body = new GameObject("Cart").AddComponent<Rigidbody>();
            body.Transform.Position = new Vector3(0, 3, 0);
            var child = new GameObject("Wheel");
            child.Transform.SetParent(body.Transform, false);
            // The wheel hangs 1 m below the cart. With its radius of 0.5 on the floor, the cart
            // must come to rest at y 1.5.
            child.Transform.LocalPosition = new Vector3(0, -1, 0);
            child.AddComponent<SphereCollider>();
        });
        h.RunSeconds(2f);
        Assert.Same(body, body.GetComponentInChildren<SphereCollider>()!.AttachedRigidbody);
        Assert.InRange(body.Position.Y, 1.4f, 1.6f);
    }

    [Fact]
    public void The_same_scene_built_twice_ends_in_the_same_poses()
    {
        Assert.Equal(RunPile(), RunPile());
    }

    /// <summary>
    /// Drops 20 crates and returns their final poses as text. HashCode is seeded per process, so
    /// the result can be compared within one test run but not stored as an expected value.
    /// </summary>
    private static string RunPile()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var bodies = new List<Rigidbody>();
        h.LoadScene("Pile", () =>
        {
            PhysicsFixtures.Floor();
            for (var i = 0; i < 20; i++)
            {
                // The remainders by 3 and 4 shift neighbouring crates sideways, and 1.1 m between
                // heights keeps them apart at the start, from y 1 up to 21.9. All of it follows
                // from i, so both runs start alike.
                var body = PhysicsFixtures.Body($"Crate{i}", new Vector3((i % 3) * 0.4f, 1 + i * 1.1f, (i % 4) * 0.3f));
                body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0);
                bodies.Add(body);
            }
        });
        h.RunSeconds(3f);
        var hash = new HashCode();
        foreach (var body in bodies)
        {
            hash.Add(body.Transform.Position);
            hash.Add(body.Transform.Rotation);
        }
        // Still moving or settled, but not exploded.
        Assert.All(bodies, b => Assert.InRange(b.Position.Y, 0f, 30f));
        // The last crate's position is added in plain form, which gives a failed comparison
        // something readable beside the hash.
        return $"{hash.ToHashCode():X8} {bodies[^1].Position}";
    }
}
