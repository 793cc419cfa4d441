/*
 * Takes the wheels of each non-kinematic body through three passes: Probe finds which are
 * grounded, Push applies forces in substeps if at least one is, and Spin runs for all of them,
 * grounded or not. Probing must finish first, since each push needs the final grounded count.
 */
namespace Dreadhouse.Engine;

/// <summary>Wheel forces, applied before the simulation step so that they act in it.</summary>
public sealed partial class PhysicsWorld
{
    private void StepWheels(float dt)
    {
        foreach (var rigidbody in _bodies)
        {
            var wheels = rigidbody.Wheels;
            if (wheels.Count == 0 || rigidbody.IsKinematic)
            {
                continue;
            }
            var grounded = 0;
            foreach (var wheel in wheels)
            {
                wheel.Probe(this, rigidbody);
                grounded += wheel.IsGrounded ? 1 : 0;
            }
            if (grounded > 0)
            {
                rigidbody.Body!.SetActivationState(true);
                var (threshold, below, above) = rigidbody.VehicleSubsteps;
                var steps = rigidbody.Velocity.Length() < threshold ? below : above;
                var h = dt / steps;
                // Splits the mass over grounded wheels only: 1200 on 3 wheels gives 400 each. The
                // check above rules out division by zero.
                var share = rigidbody.Mass / grounded;
                for (var s = 0; s < steps; s++)
                {
                    foreach (var wheel in wheels)
                    {
                        wheel.Push(rigidbody, h, dt, share, Gravity);
                    }
                }
            }
            foreach (var wheel in wheels)
            {
                wheel.Spin(rigidbody, dt);
            }
        }
    }
}
