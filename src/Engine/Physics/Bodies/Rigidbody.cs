using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// Makes an object a simulated body. Colliders on the object and its children (those without a body
/// of their own nearer to them) become its shapes. A dynamic body writes its pose to the transform
/// after each fixed step; setting the transform moves (teleports) it. A kinematic body follows its
/// transform or <see cref="MovePosition"/>/<see cref="MoveRotation"/>, pushing dynamic bodies.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private bool _continuousCollision;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The physics body while enabled; null otherwise.</summary>
    internal RigidBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    internal List<Collider> Colliders { get; } = new();

    internal List<WheelCollider> Wheels { get; } = new();

    /// <summary>Force and acceleration (times mass) gathered for the next fixed step.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3? MoveTarget { get; set; }

    internal Quaternion? RotateTarget { get; set; }

    /// <summary>Pose last written to (or read from) the transform, to notice scripts moving it.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Wheel sub-steps per fixed step below and above the speed threshold (see <see cref="WheelCollider.ConfigureVehicleSubsteps"/>).</summary>
    internal (float SpeedThreshold, int StepsBelow, int StepsAbove) VehicleSubsteps { get; set; } = (5f, 3, 1);

    /// <summary>Velocity before the last step, for the impact speed of new contacts.</summary>
    internal Vector3 PreStepVelocity { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be a positive number");
            }
            _mass = value;
            World?.RefreshMass(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            World?.RefreshMotion(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.RefreshMotion(this);
        }
    }

    /// <summary>Linear drag per second: each fixed step scales velocity by 1 − drag·dt.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Math.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = Math.Max(0f, value);
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            World?.RefreshMotion(this);
        }
    }

    /// <summary>Sweeps fast bodies (thrown objects) so that they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            World?.RefreshMotion(this);
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? (Vector3)b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { MotionType: MotionType.Dynamic } b)
            {
                b.SetActivationState(true);
                b.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? (Vector3)b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { MotionType: MotionType.Dynamic } b)
            {
                b.SetActivationState(true);
                b.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's after each step).</summary>
    public Vector3 Position => Body is { } b ? (Vector3)b.Position : Transform.Position;

    public Quaternion Rotation => Body is { } b ? (Quaternion)b.Orientation : Transform.Rotation;

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>Adds a force or impulse at the centre; see <see cref="ForceMode"/> for the units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Adds a force or impulse at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        AddForce(force, mode);
        var torque = Vector3.Cross(position - Position, force);
        AddTorque(torque, mode);
    }

    /// <summary>Adds a torque (N·m about world axes), read by <paramref name="mode"/> like a force.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                PendingTorque += torque;
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                if (Body is { } b)
                {
                    b.SetActivationState(true);
                    b.AngularVelocity += JVector.Transform((JVector)torque, b.Data.InverseInertiaWorld);
                }
                break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next fixed step.</summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);
}
