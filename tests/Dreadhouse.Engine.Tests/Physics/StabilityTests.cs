/*
 * Simulates several seconds at 0.02 s per frame and holds the resting crates to narrow ranges of
 * position, tilt and speed. Most tests build a scene, let it settle, note a reference position,
 * run on and compare, so that settling is not mistaken for creep. Pusher supplies the steady force
 * for the pushing test.
 */
namespace Dreadhouse.Engine.Tests;

/// <summary>
/// Piles, slopes and pushes that only hold with a solver strong enough: lowering the solver passes
/// or the contact detail for speed must keep these green.
/// </summary>
public class StabilityTests
{
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force;

        /// <summary>
        /// The force is added again on each fixed step so that the push lasts. The object must
        /// carry a Rigidbody, since the lookup is not checked for null.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    [Fact]
    public void A_stack_of_five_crates_stays_standing()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        var crates = new List<Rigidbody>();
        h.LoadScene("Stack", () =>
        {
            for (var i = 0; i < 5; i++)
            {
                // A spacing of 1.001 leaves 1 mm between the 1 m crates, so none start
                // overlapping. The centres run from 0.5 to 4.504, and closing the gaps brings the
                // top one down to about 4.5.
                crates.Add(PhysicsFixtures.Body($"Crate{i}", new Vector3(0, 0.5f + i * 1.001f, 0), mass: 10f));
            }
            // The floor comes after the crates here and before them elsewhere: contact pairs are ordered by creation.
            PhysicsFixtures.Floor();
        });
        var top = crates[^1];
        var start = top.Position;

        h.RunSeconds(10f);

        var drift = top.Position - start;
        // Only X and Z count as drift, because the stack is expected to sink a few millimetres as
        // the gaps close.
        Assert.True(new Vector2(drift.X, drift.Z).Length() < 0.05f, $"top drifted sideways to {top.Position}");
        Assert.InRange(top.Position.Y, 4.45f, 4.52f);
        for (var i = 0; i < crates.Count; i++)
        {
            // The Y part of a crate's turned up axis is the cosine of its tilt, so 0.999 allows
            // about 2.5 degrees.
            Assert.True(Vector3.Transform(Vector3.UnitY, crates[i].Transform.Rotation).Y > 0.999f, $"crate {i} tilted");
        }
    }

    [Fact]
    public void A_crate_on_a_20_degree_ramp_with_friction_stays_put()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody crate = null!;
        BoxCollider ramp = null!;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        h.LoadScene("Ramp", () =>
        {
            PhysicsFixtures.Floor();
            ramp = PhysicsFixtures.Box("Ramp", new Vector3(0, 2f, 0), new Vector3(8f, 0.5f, 4f));
            ramp.Transform.Rotation = tilt;
            var up = Vector3.Transform(Vector3.UnitY, tilt);
            // Half the ramp's thickness plus half the crate is 0.25 + 0.5 = 0.75, measured along
            // the slope's normal. The extra 0.01 starts the crate just clear of the surface.
            crate = PhysicsFixtures.Body("Crate", ramp.Transform.Position + up * 0.76f, mass: 10f);
            crate.Transform.Rotation = tilt;
        });
        // Steeper than the default grip allows (tan 20° ≈ 0.36): the crate holds only by the friction set here.
        ramp.Body!.Friction = 0.8f;
        crate.Body!.Friction = 0.8f;
        // The crate first drops that last centimetre; a reference taken earlier would count the
        // drop as creep.
        h.RunSeconds(0.5f);
        var settled = crate.Position;

        h.RunSeconds(5f);

        Assert.True(Vector3.Distance(settled, crate.Position) < 0.02f, $"crept from {settled} to {crate.Position}");
    }

    [Fact]
    public void A_heavy_crate_pushes_a_light_one_ahead_without_sinking_into_it()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody heavy = null!, light = null!;
        h.LoadScene("Push", () =>
        {
            PhysicsFixtures.Floor();
            heavy = PhysicsFixtures.Body("Heavy", new Vector3(0, 0.5f, 0), mass: 100f);
            light = PhysicsFixtures.Body("Light", new Vector3(1.5f, 0.5f, 0), mass: 1f);
            // Enough to slide the pair against floor friction and keep them accelerating.
            heavy.GameObject.AddComponent<Pusher>().Force = new Vector3(400f, 0, 0);
        });
        var lightStart = light.Position;

        h.RunSeconds(3f);

        var gap = light.Position.X - heavy.Position.X;
        // Two 1 m crates that just touch have centres 1 m apart, so the range allows 3 cm of
        // sinking in and 5 cm of separation. They start 1.5 m apart, so the heavy one must first
        // close the gap.
        Assert.InRange(gap, 0.97f, 1.05f);
        Assert.True(light.Position.X > lightStart.X + 1f, $"light crate only reached {light.Position}");
        Assert.InRange(light.Position.Y, 0.45f, 0.55f);
        Assert.True(Math.Abs(light.Position.Z) < 0.05f, $"light crate slid aside to {light.Position}");
        // The light crate may run slightly ahead after a knock but may hardly lag, since lagging
        // would mean the heavy one is moving into it.
        Assert.InRange(light.Velocity.X, heavy.Velocity.X - 0.1f, heavy.Velocity.X + 0.5f);
    }

    /// <summary>
    /// The label only appears in failure messages. The angle is used in full for pitch and at 0.7
    /// for roll, so 30 gives a roll of 21 degrees; the flat case still has the fixed yaw.
    /// </summary>
    public static TheoryData<string, float> Drops => new()
    {
        { "flat", 0f },
        { "on an edge", 30f },
        { "on a corner", 50f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_crate_dropped_on_the_floor_comes_to_rest_without_jitter(string landing, float tiltDegrees)
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        Rigidbody crate = null!;
        h.LoadScene("Drop", () =>
        {
            PhysicsFixtures.Floor();
            crate = PhysicsFixtures.Body("Crate", new Vector3(0, 2f, 0), mass: 10f);
            var radians = tiltDegrees * MathF.PI / 180f;
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, radians, radians * 0.7f);
        });

        // These 2.5 s plus 25 steps of 0.02 s make the 3 s named in the message. Taking the peak
        // over the last half second catches jitter that a single sample could miss.
        h.RunSeconds(2.5f);
        var maxSpeed = 0f;
        for (var i = 0; i < 25; i++)
        {
            h.Step();
            maxSpeed = Math.Max(maxSpeed, Math.Max(crate.Velocity.Length(), crate.AngularVelocity.Length()));
        }

        Assert.True(maxSpeed < 0.02f, $"{landing}: still moving at {maxSpeed} after 3 s");
        // Whichever face is down, a 1 m cube at rest has its centre at about 0.5.
        Assert.InRange(crate.Position.Y, 0.47f, 0.52f);
        // Flat on one of its faces: world up, seen from the crate, lies along one of its axes.
        var up = Vector3.Abs(Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(crate.Transform.Rotation)));
        // A cube balanced on an edge would give about 0.71 here and one on a corner about 0.58, so
        // only a face passes.
        Assert.True(Math.Max(up.X, Math.Max(up.Y, up.Z)) > 0.999f, $"{landing}: resting tilted, up {up}");
    }
}
