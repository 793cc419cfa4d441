using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dreadhouse.Engine;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it is swept through the solid colliders,
/// stops a skin width before what it meets and slides along it, climbs ledges up to
/// <see cref="StepOffset"/> while grounded, and counts as grounded when a downward move ends on a
/// surface no steeper than <see cref="SlopeLimit"/>. Triggers see it like any collider; it ignores
/// triggers itself. Forces and bodies do not move it. What its moves run into, and what touches it,
/// gets collision callbacks on both sides, static colliders and kinematic bodies included.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 3;

    /// <summary>Obstacles kept between two physics steps; a move meets a few at most.</summary>
    private const int MaxBlockers = 16;

    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private float _stepOffset = 0.3f;
    [SerializeField] private float _skinWidth = 0.02f;
    [SerializeField] private float _slopeLimit = 45f;

    public float Radius
    {
        get => _radius;
        set => SetAndRebuild(ref _radius, Math.Max(0.01f, value));
    }

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => _height;
        set => SetAndRebuild(ref _height, Math.Max(0.02f, value));
    }

    /// <summary>The highest ledge the controller walks up onto.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Math.Max(0f, value);
    }

    /// <summary>The gap kept between the capsule and what it meets, so that sweeps never start inside.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Math.Max(0.001f, value);
    }

    /// <summary>The steepest slope, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>True when the last move ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>What the last move did, per second of the frame or step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    public override bool IsStatic => false;

    public override Bounds Bounds
    {
        get
        {
            var center = Transform.Position + Center;
            var half = new Vector3(_radius, _height * 0.5f, _radius);
            return Bounds.FromCenterExtents(center, half);
        }
    }

    internal override bool IsMover => true;

    internal override MotionType OwnMotionType => MotionType.Kinematic;

    /// <summary>What the moves since the last physics step ran into; the contact tracker reads and clears it.</summary>
    internal List<RaycastHit> Blockers { get; } = new(MaxBlockers);

    internal float HalfLength => Math.Max(0f, _height * 0.5f - _radius);

    internal override void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        // The rig only turns about Y, so the capsule stays upright and Center stays above the origin.
        into.Add(Place(new CapsuleShape(_radius, HalfLength * 2f), Center, Quaternion.Identity));
    }

    /// <summary>Moves by <paramref name="motion"/> (world units, not per second) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var start = Transform.Position;
        if (World is null)
        {
            Transform.Position = start + motion;
            return CollisionFlags.None;
        }
        var center = start + Center;
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var raised = 0f;
        if (IsGrounded && _stepOffset > 0f && horizontal.LengthSquared() > 1e-10f)
        {
            var before = center.Y;
            Slide(ref center, new Vector3(0f, _stepOffset, 0f), ref flags, 1);
            raised = center.Y - before;
            flags &= ~CollisionFlags.Above;
        }
        Slide(ref center, horizontal, ref flags, SlideIterations);
        var vertical = motion.Y - raised;
        var settled = CollisionFlags.None;
        if (Math.Abs(vertical) > 1e-7f)
        {
            Slide(ref center, new Vector3(0f, vertical, 0f), ref settled, SlideIterations);
            flags |= settled;
        }

        CollisionFlags = flags;
        // Coming down after a step-up, the round foot may rest on the step's edge, whose normal is too steep to
        // count as ground; it stands there all the same, so the next move steps up again and walks onto the step.
        var onStepEdge = raised > 0f && vertical < 0f && (settled & CollisionFlags.Sides) != 0 && center.Y - Center.Y > start.Y + 1e-4f;
        IsGrounded = (flags & CollisionFlags.Below) != 0 || onStepEdge;
        var end = center - Center;
        Transform.Position = end;
        if (Body is { } body)
        {
            body.Position = end;
            SyncedPosition = end;
            SyncedRotation = Transform.Rotation;
        }
        var dt = Engine.Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Sweeps <paramref name="delta"/>, stopping short of obstacles and sliding along them.</summary>
    private void Slide(ref Vector3 center, Vector3 delta, ref CollisionFlags flags, int iterations)
    {
        var world = World!;
        var mask = world.Layers.MaskFor(GameObject.Layer);
        var halfLength = HalfLength;
        var groundCos = MathF.Cos(_slopeLimit * MathF.PI / 180f) - 1e-4f;
        for (var i = 0; i < iterations; i++)
        {
            var distance = delta.Length();
            if (distance < 1e-6f)
            {
                return;
            }
            var direction = delta / distance;
            var axis = new Vector3(0f, halfLength, 0f);
            if (!world.Sweep(center - axis, center + axis, _radius, direction, distance + _skinWidth, mask, true, this, out var hit))
            {
                center += delta;
                return;
            }
            var normal = hit.Normal;
            if (normal.LengthSquared() < 1e-8f)
            {
                // Already touching with no usable normal: let the move through rather than stick.
                center += delta;
                return;
            }
            if (Blockers.Count < MaxBlockers)
            {
                Blockers.Add(hit);
            }
            var travel = Math.Max(0f, hit.Distance - _skinWidth);
            center += direction * travel;
            flags |= normal.Y >= groundCos ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            var remaining = delta - direction * travel;
            var into = Vector3.Dot(remaining, normal);
            if (into < 0f)
            {
                remaining -= normal * into;
            }
            delta = remaining;
        }
    }
}
