using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>The wheel's share of a fixed step: probe the ground once, then push the body in sub-steps.</summary>
public sealed partial class WheelCollider
{
    private Vector3 _up;
    private Vector3 _mount;

    /// <summary>Casts the suspension ray from the mount down the body's up axis.</summary>
    internal void Probe(PhysicsWorld world, Rigidbody body)
    {
        _up = Vector3.Transform(Vector3.UnitY, body.Transform.Rotation);
        _mount = Transform.Position;
        var mask = world.Layers.MaskFor(body.GameObject.Layer) & Layers.DefaultRaycastMask;
        if (world.Raycast(_mount, -_up, _suspensionDistance + _radius, mask, true, body.Body, out var hit))
        {
            IsGrounded = true;
            GroundHit = hit;
            Compression = Math.Clamp(_suspensionDistance + _radius - hit.Distance, 0f, _suspensionDistance);
        }
        else
        {
            IsGrounded = false;
            GroundHit = default;
            Compression = 0f;
        }
    }

    /// <summary>
    /// One sub-step <paramref name="h"/> of suspension and tyre impulses; <paramref name="massShare"/> is the body
    /// mass this wheel carries. Grip also cancels the gravity the coming step of <paramref name="dt"/> will add, so a
    /// braked car on a slope stays put.
    /// </summary>
    internal void Push(Rigidbody rigidbody, float h, float dt, float massShare, Vector3 gravity)
    {
        if (!IsGrounded)
        {
            return;
        }
        var body = rigidbody.Body!;
        var center = _mount - _up * (_suspensionDistance - Compression);
        var velocity = PointVelocity(body, center);

        var compressionSpeed = -Vector3.Dot(velocity, _up);
        var load = Math.Max(0f, _spring * Compression + _damper * compressionSpeed);
        var normalImpulse = load * h;

        var normal = GroundHit.Normal;
        var steer = Quaternion.CreateFromAxisAngle(_up, SteerAngle * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rigidbody.Transform.Rotation), steer);
        forward -= normal * Vector3.Dot(forward, normal);
        if (forward.LengthSquared() < 1e-8f)
        {
            return;
        }
        forward = Vector3.Normalize(forward);
        var side = Vector3.Normalize(Vector3.Cross(normal, forward));

        var forwardSpeed = Vector3.Dot(velocity, forward);
        var sideSpeed = Vector3.Dot(velocity, side);

        var sideGrip = _sidewaysFriction * normalImpulse;
        var sideImpulse = Math.Clamp(-(sideSpeed + Vector3.Dot(gravity, side) * dt) * massShare, -sideGrip, sideGrip);

        var drive = MotorTorque / _radius * h;
        float forwardImpulse;
        if (BrakeTorque > 0f)
        {
            var speedAfter = forwardSpeed + drive / massShare + Vector3.Dot(gravity, forward) * dt;
            var brake = BrakeTorque / _radius * h;
            forwardImpulse = drive + Math.Clamp(-speedAfter * massShare, -brake, brake);
        }
        else
        {
            var rolling = Math.Min(_rollingResistance * normalImpulse, Math.Abs(forwardSpeed) * massShare);
            forwardImpulse = drive - Math.Sign(forwardSpeed) * rolling;
        }
        var forwardGrip = _forwardFriction * normalImpulse;
        forwardImpulse = Math.Clamp(forwardImpulse, -forwardGrip, forwardGrip);

        JVector impulse = _up * normalImpulse + forward * forwardImpulse + side * sideImpulse;
        JVector at = center;
        body.ApplyImpulse(impulse, at);

        // Follow the suspension through the sub-steps with the new velocity.
        var after = PointVelocity(body, center);
        Compression = Math.Clamp(Compression - Vector3.Dot(after, _up) * h, 0f, _suspensionDistance);
    }

    /// <summary>Advances the tyre's spin: rolling with the ground, or driven and braked in the air.</summary>
    internal void Spin(Rigidbody rigidbody, float dt)
    {
        if (IsGrounded)
        {
            var forward = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rigidbody.Transform.Rotation),
                Quaternion.CreateFromAxisAngle(_up, SteerAngle * MathF.PI / 180f));
            var center = _mount - _up * (_suspensionDistance - Compression);
            _spinSpeed = Vector3.Dot(PointVelocity(rigidbody.Body!, center), forward) / _radius;
        }
        else
        {
            var inertia = 0.5f * _mass * _radius * _radius;
            _spinSpeed += MotorTorque / inertia * dt;
            var brake = BrakeTorque / inertia * dt;
            _spinSpeed = Math.Abs(_spinSpeed) <= brake ? 0f : _spinSpeed - Math.Sign(_spinSpeed) * brake;
        }
        _spinAngle = (_spinAngle + _spinSpeed * dt) % (2f * MathF.PI);
        Rpm = _spinSpeed * 60f / (2f * MathF.PI);
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, point - (Vector3)body.Position);
}
