/*
 * Carries poses, velocities and pending forces between components and library bodies around each
 * step. SyncBeforeStep hands over changed transforms, drives kinematic bodies by velocity and
 * applies forces and drag; SyncAfterStep writes the simulated poses back. The synced pose on a
 * component is the last one passed between the two sides, and Moved compares against it to notice
 * a change. The loops use Body without a null check, so _ownBodyColliders and _bodies must hold
 * registered entries only.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>Copying poses between transforms and the simulation around each step.</summary>
public sealed partial class PhysicsWorld
{
    private const float PoseEpsilon = 1e-6f;

    private void SyncBeforeStep(float dt)
    {
        foreach (var collider in _ownBodyColliders)
        {
            var position = collider.Transform.Position;
            var rotation = collider.Transform.Rotation;
            if (Moved(position, rotation, collider.SyncedPosition, collider.SyncedRotation))
            {
                var body = collider.Body!;
                body.Position = position;
                body.Orientation = rotation;
                collider.SyncedPosition = position;
                collider.SyncedRotation = rotation;
            }
        }
        foreach (var rigidbody in _bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.IsKinematic)
            {
                DriveKinematic(rigidbody, body, dt);
                continue;
            }
            var position = rigidbody.Transform.Position;
            var rotation = rigidbody.Transform.Rotation;
            if (Moved(position, rotation, rigidbody.SyncedPosition, rigidbody.SyncedRotation))
            {
                // A script moved the transform: teleport the body there.
                body.Position = position;
                body.Orientation = rotation;
                rigidbody.SyncedPosition = position;
                rigidbody.SyncedRotation = rotation;
            }
            ApplyPending(rigidbody, body, dt);
            // Taken after pending forces and drag, but before the wheels and the solver run.
            rigidbody.PreStepVelocity = body.Velocity;
        }
    }

    private static void ApplyPending(Rigidbody rigidbody, RigidBody body, float dt)
    {
        Vector3 velocity = body.Velocity;
        Vector3 angular = body.AngularVelocity;
        var changed = false;
        var pushed = rigidbody.PendingForce != Vector3.Zero || rigidbody.PendingTorque != Vector3.Zero;
        if (rigidbody.PendingForce != Vector3.Zero)
        {
            // Force over mass times time: a force of 10 on a mass of 2 over 0.02 s adds 0.1 to the
            // velocity. It is cleared at once so that it acts in one step only.
            velocity += rigidbody.PendingForce * (dt / rigidbody.Mass);
            rigidbody.PendingForce = Vector3.Zero;
            changed = true;
        }
        if (rigidbody.PendingTorque != Vector3.Zero)
        {
            angular += (Vector3)JVector.Transform((JVector)rigidbody.PendingTorque, body.Data.InverseInertiaWorld) * dt;
            rigidbody.PendingTorque = Vector3.Zero;
            changed = true;
        }
        if (rigidbody.Drag > 0)
        {
            // Drag 0.5 at a step of 0.02 keeps 0.99 of the velocity. The floor at 0 stops a large
            // drag from reversing the motion: drag 100 would otherwise give a factor of -1.
            velocity *= Math.Max(0f, 1f - rigidbody.Drag * dt);
            changed = true;
        }
        if (rigidbody.AngularDrag > 0)
        {
            angular *= Math.Max(0f, 1f - rigidbody.AngularDrag * dt);
            changed = true;
        }
        // Drag alone does not wake the body, so one that rests with drag set can stay asleep.
        if (pushed)
        {
            body.SetActivationState(true);
        }
        if (changed && body.IsActive)
        {
            body.Velocity = velocity;
            body.AngularVelocity = angular;
        }
    }

    /// <summary>A kinematic body reaches its target pose over the step by velocity, so that it pushes what it meets.</summary>
    private static void DriveKinematic(Rigidbody rigidbody, RigidBody body, float dt)
    {
        var target = rigidbody.MoveTarget ?? rigidbody.Transform.Position;
        var targetRotation = rigidbody.RotateTarget ?? rigidbody.Transform.Rotation;
        // A target counts for one step; without a new one, the next step aims at the transform's
        // pose.
        rigidbody.MoveTarget = null;
        rigidbody.RotateTarget = null;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        // Covers the whole gap in one step: 0.1 units at a step of 0.02 needs a velocity of 5.
        // This requires dt above 0.
        body.Velocity = (target - position) / dt;
        var delta = Quaternion.Normalize(targetRotation * Quaternion.Inverse(rotation));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so a turn of 350 degrees becomes 10 degrees the other way.
        if (delta.W < 0)
        {
            delta = Quaternion.Negate(delta);
        }
        // W is the cosine of half the angle. Rounding can push it just past 1, where Acos would
        // return NaN, hence the clamp.
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        // The axis part shrinks to zero with the angle, and normalizing it then would give NaN, so
        // a tiny turn counts as none.
        body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
        {
            body.SetActivationState(true);
        }
    }

    private void SyncAfterStep()
    {
        foreach (var rigidbody in _bodies)
        {
            var body = rigidbody.Body!;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            if (rigidbody.IsKinematic)
            {
                // The velocity served only to reach this step's target; DriveKinematic works out a
                // new one before the next step.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            if (Moved(position, rotation, rigidbody.SyncedPosition, rigidbody.SyncedRotation))
            {
                rigidbody.Transform.SetPositionAndRotation(position, rotation);
                // Read back from the transform because storing the pose there may round it, and
                // the next SyncBeforeStep would take that difference for a script's move.
                rigidbody.SyncedPosition = rigidbody.Transform.Position;
                rigidbody.SyncedRotation = rigidbody.Transform.Rotation;
            }
        }
    }

    /// <summary>
    /// Abs makes a quaternion and its negative count as equal. The rotation limit comes to about
    /// 0.16 degrees. Smaller changes leave the synced pose as it was, so slow drift adds up until
    /// it counts.
    /// </summary>
    private static bool Moved(Vector3 position, Quaternion rotation, Vector3 syncedPosition, Quaternion syncedRotation) =>
        Vector3.DistanceSquared(position, syncedPosition) > PoseEpsilon * PoseEpsilon
        || Math.Abs(Quaternion.Dot(rotation, syncedRotation)) < 1f - PoseEpsilon;
}
