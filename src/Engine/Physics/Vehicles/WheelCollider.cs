namespace Dreadhouse.Engine;

/// <summary>
/// A ray-cast wheel of a <see cref="Rigidbody"/> on this object or a parent. The object's position is
/// the suspension mount: each fixed step a ray goes down the body's up axis for
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/>; where it meets ground a spring and damper
/// hold the body up, and the tyre pushes along its rolling direction (motor, brake, rolling resistance)
/// and grips sideways, both limited by friction times the suspension load.
/// </summary>
public sealed partial class WheelCollider : Behaviour
{
    [SerializeField] private float _radius = 0.4f;
    [SerializeField] private float _suspensionDistance = 0.3f;
    [SerializeField] private float _spring = 35000f;
    [SerializeField] private float _damper = 4500f;
    [SerializeField] private float _mass = 20f;
    [SerializeField] private float _forwardFriction = 1.2f;
    [SerializeField] private float _sidewaysFriction = 1.2f;
    [SerializeField] private float _rollingResistance = 0.015f;

    private float _spinAngle;
    private float _spinSpeed;
    private (float, int, int)? _pendingSubsteps;

    public float Radius
    {
        get => _radius;
        set => _radius = Math.Max(0.01f, value);
    }

    /// <summary>How far the wheel travels below the mount when the suspension is fully extended.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = Math.Max(0f, value);
    }

    /// <summary>Spring stiffness, newtons per metre of compression.</summary>
    public float SuspensionSpring
    {
        get => _spring;
        set => _spring = Math.Max(0f, value);
    }

    /// <summary>Damping, newtons per metre per second of compression speed.</summary>
    public float SuspensionDamper
    {
        get => _damper;
        set => _damper = Math.Max(0f, value);
    }

    /// <summary>Mass of the wheel, for how fast it spins up in the air.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = Math.Max(0.01f, value);
    }

    /// <summary>Grip along the rolling direction, as a friction coefficient.</summary>
    public float ForwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = Math.Max(0f, value);
    }

    /// <summary>Grip across the rolling direction, as a friction coefficient.</summary>
    public float SidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = Math.Max(0f, value);
    }

    /// <summary>Resistance to rolling, as a fraction of the suspension load; lets a free-rolling car coast to a stop.</summary>
    public float RollingResistance
    {
        get => _rollingResistance;
        set => _rollingResistance = Math.Max(0f, value);
    }

    /// <summary>Drive torque in N·m; negative drives backwards.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in N·m (not negative).</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Spin in revolutions per minute; positive rolls forwards.</summary>
    public float Rpm { get; private set; }

    /// <summary>Spin in revolutions per minute (same as <see cref="Rpm"/>).</summary>
    public float RotationSpeed => Rpm;

    public bool IsGrounded { get; private set; }

    /// <summary>The ground under the wheel during the last step, when <see cref="IsGrounded"/>.</summary>
    public RaycastHit GroundHit { get; private set; }

    /// <summary>Current compression, 0 (fully extended) to <see cref="SuspensionDistance"/>.</summary>
    public float Compression { get; private set; }

    /// <summary>The body this wheel pushes, or null while it has none.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>
    /// Sets how many sub-steps per fixed step the wheels of this vehicle integrate with: <paramref name="stepsBelow"/>
    /// while the body is slower than <paramref name="speedThreshold"/> (m/s), <paramref name="stepsAbove"/> otherwise.
    /// More sub-steps keep stiff suspensions and low speeds steady.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelow, int stepsAbove)
    {
        if (AttachedRigidbody is { } body)
        {
            body.VehicleSubsteps = (Math.Max(0f, speedThreshold), Math.Clamp(stepsBelow, 1, 100), Math.Clamp(stepsAbove, 1, 100));
        }
        _pendingSubsteps = (speedThreshold, stepsBelow, stepsAbove);
    }

    /// <summary>Where the tyre is and how it is turned (steer and spin), for drawing the wheel model.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var bodyRotation = AttachedRigidbody?.Transform.Rotation ?? Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRotation);
        position = Transform.Position - up * (_suspensionDistance - Compression);
        rotation = bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
    }

    protected internal override void OnEnable()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { Body: not null } body)
            {
                Attach(body);
                return;
            }
        }
    }

    protected internal override void OnDisable() => Detach();

    internal void Attach(Rigidbody body)
    {
        if (AttachedRigidbody == body || !IsActiveAndEnabled)
        {
            return;
        }
        Detach();
        AttachedRigidbody = body;
        body.Wheels.Add(this);
        if (_pendingSubsteps is var (threshold, below, above))
        {
            ConfigureVehicleSubsteps(threshold, below, above);
        }
    }

    internal void Detach()
    {
        AttachedRigidbody?.Wheels.Remove(this);
        AttachedRigidbody = null;
        IsGrounded = false;
        Compression = 0f;
    }
}
