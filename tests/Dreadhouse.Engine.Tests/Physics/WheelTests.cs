/*
 * Drives a four-wheeled car through motor, brake and steering values and checks where it goes and
 * whether it stays put. Car builds the body with its wheels and must run inside the scene
 * callback; Drive then sets the inputs, which hold until the next Drive call. Tests let the car
 * settle on its wheels before measuring, then alternate Drive with running the engine.
 */
namespace Dreadhouse.Engine.Tests;

public class WheelTests
{
    /// <summary>A 1200 kg car: a 2 × 0.6 × 4 m body on four wheels mounted under its corners.</summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) Car(Vector3 position, Quaternion rotation)
    {
        var car = new GameObject("Car");
        car.Transform.SetPositionAndRotation(position, rotation);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.6f, 4f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        var wheels = new List<WheelCollider>();
        // The order is front left, front right, rear left, rear right, with +Z as forward. Tests
        // rely on it when they index the array: 0 is a front wheel and 2 a rear one.
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            // Drive tells the axles apart by this name, so renaming a wheel changes which inputs
            // it gets.
            var w = new GameObject(z > 0 ? "Front" : "Rear");
            w.Transform.SetParent(car.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, -0.3f, z);
            wheels.Add(w.AddComponent<WheelCollider>());
        }
        wheels[0].ConfigureVehicleSubsteps(5f, 12, 15);
        return (body, wheels.ToArray());
    }

    /// <summary>
    /// Motor torque goes to the rear wheels, steering to the front and braking to all four. Each
    /// call overwrites all three inputs, so a call that only brakes also cuts the motor and
    /// straightens the wheels.
    /// </summary>
    private static void Drive(WheelCollider[] wheels, float motor, float brake, float steer = 0f)
    {
        foreach (var w in wheels)
        {
            var front = w.Name == "Front";
            w.MotorTorque = front ? 0f : motor;
            w.BrakeTorque = brake;
            w.SteerAngle = front ? steer : 0f;
        }
    }

    [Fact]
    public void A_car_drives_to_a_point_and_the_brakes_stop_it()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        (Rigidbody Body, WheelCollider[] Wheels) car = (null!, null!);
        h.LoadScene("Road", () =>
        {
            PhysicsFixtures.Floor(400f);
            car = Car(new Vector3(0, 1f, 0), Quaternion.Identity);
        });
        // The car starts above its resting height and needs this time to drop onto its wheels.
        h.RunSeconds(1f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Body.Position.Y, 0.7f, 0.95f);

        Drive(car.Wheels, 600f, 0f);
        h.RunUntil(() => car.Body.Position.Z > 30f, 1000);
        Assert.True(car.Body.Velocity.Z > 5f);
        Assert.True(car.Wheels[0].Rpm > 100f, $"rpm {car.Wheels[0].Rpm}");
        // With no steering, 30 m of driving may pull the car at most half a metre sideways.
        Assert.InRange(car.Body.Position.X, -0.5f, 0.5f);

        Drive(car.Wheels, 0f, 3000f);
        h.RunSeconds(4f);
        Assert.True(car.Body.Velocity.Length() < 0.05f, $"still moving at {car.Body.Velocity}");
        var stopped = car.Body.Position;
        h.RunSeconds(1f);
        // A speed just under the limit could still add up to 5 cm in this second, so the 1 cm
        // bound also catches slow creep.
        Assert.True(Vector3.Distance(stopped, car.Body.Position) < 0.01f);
        Assert.True(car.Body.Transform.Up.Y > 0.99f, "stays upright");
    }

    [Fact]
    public void A_car_steers_and_reverses()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        (Rigidbody Body, WheelCollider[] Wheels) car = (null!, null!);
        h.LoadScene("Yard", () =>
        {
            PhysicsFixtures.Floor(400f);
            car = Car(new Vector3(0, 1f, 0), Quaternion.Identity);
        });
        h.RunSeconds(0.5f);
        Drive(car.Wheels, 400f, 0f, steer: 25f);
        h.RunSeconds(3f);
        // A positive steer angle turns towards +X, which is right for a car facing +Z.
        Assert.True(car.Body.Position.X > 1f, $"turned right to {car.Body.Position}");
        Assert.True(car.Body.Transform.Forward.X > 0.3f);

        // Stopping first keeps leftover forward motion from hiding the reversing.
        Drive(car.Wheels, 0f, 3000f);
        h.RunSeconds(2f);
        Drive(car.Wheels, -400f, 0f);
        // After the turn no world axis matches the direction of travel, so progress is the
        // position projected onto the car's own forward axis. Reversing must lower it by more than
        // 1 m.
        var before = Vector3.Dot(car.Body.Position, car.Body.Transform.Forward);
        h.RunSeconds(2f);
        Assert.True(Vector3.Dot(car.Body.Position, car.Body.Transform.Forward) < before - 1f);
        // Wheel 2 is at the rear and driven, so it must turn backwards.
        Assert.True(car.Wheels[2].Rpm < 0f);
    }

    [Fact]
    public void A_braked_car_stays_parked_on_a_ramp()
    {
        using var h = new EngineHarness(frameTime: 0.02f);
        (Rigidbody Body, WheelCollider[] Wheels) car = (null!, null!);
        // Turning by -12 degrees about X lifts the +Z end, so the car faces uphill and rolls
        // towards lower Z when released.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -12f * MathF.PI / 180f);
        h.LoadScene("Ramp", () =>
        {
            var ramp = new GameObject("Ramp");
            ramp.Transform.Rotation = slope;
            ramp.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 60f);
            // The ramp's surface is 0.5 m from its centre, so 1.5 along its normal starts the car
            // 1 m above it, as on the flat roads.
            car = Car(Vector3.Transform(new Vector3(0, 1.5f, 0), slope), slope);
        });
        // The brakes go on before the first step that follows loading, so the car has no chance to
        // roll while it settles.
        Drive(car.Wheels, 0f, 3000f);
        h.RunSeconds(2f);
        var parked = car.Body.Position;
        h.RunSeconds(3f);
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(Vector3.Distance(parked, car.Body.Position) < 0.02f, $"crept from {parked} to {car.Body.Position}");

        Drive(car.Wheels, 0f, 0f);
        h.RunSeconds(2f);
        Assert.True(car.Body.Position.Z < parked.Z - 0.5f, "rolls down once released");
    }
}
