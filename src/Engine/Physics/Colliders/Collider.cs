using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// A solid or trigger volume on an object. A collider under an enabled <see cref="Rigidbody"/> (on
/// its object or a parent) moves with that body; any other collider is static and follows its
/// transform each fixed step.
/// </summary>
/// <remarks>
/// <para>Level tools (the navigation bake) read the world-space shape without stepping:
/// <see cref="Bounds"/> for every collider, <see cref="IsStatic"/> and <see cref="Behaviour.IsActiveAndEnabled"/>
/// to choose what blocks, then <see cref="BoxCollider.GetWorldBox"/>, <see cref="SphereCollider.GetWorldSphere"/>,
/// <see cref="CapsuleCollider.GetWorldSegment"/> or <see cref="MeshCollider.GetWorldTriangles"/>.
/// <see cref="PhysicsWorld.Colliders"/> lists the enabled colliders of an engine.</para>
/// <para>Authored settings live in serialized fields, so copies made by Instantiate keep them; the
/// physics shapes are built when the collider is enabled and rebuilt when a setting changes.</para>
/// </remarks>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private Vector3 _center;

    private readonly List<RigidBodyShape> _shapes = new(1);

    /// <summary>Triggers do not block: they report overlaps through OnTrigger callbacks. Ray casts hit them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetAndRebuild(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetAndRebuild(ref _center, value);
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True when nothing simulates this collider: no body carries it, or the body is kinematic.</summary>
    public virtual bool IsStatic => AttachedRigidbody is null || AttachedRigidbody.IsKinematic;

    /// <summary>World-space box around the shape, from the current transforms.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The world this collider is in while enabled; null otherwise.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>The physics body holding this collider's shapes: its own, or the attached body's.</summary>
    internal RigidBody? Body { get; set; }

    internal bool OwnsBody { get; set; }

    /// <summary>Small number unique in the world, for contact pair keys.</summary>
    internal int Id { get; set; }

    /// <summary>Position and rotation of the own body last copied from the transform.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal List<RigidBodyShape> Shapes => _shapes;

    /// <summary>Takes part in triggers against static colliders: bodies and the character controller move.</summary>
    internal virtual bool IsMover => AttachedRigidbody is not null;

    internal virtual MotionType OwnMotionType => MotionType.Static;

    /// <summary>
    /// Builds the physics shapes in a body's frame: <paramref name="offset"/> and <paramref name="rotation"/>
    /// place this object's frame in the body's, <paramref name="scale"/> is this object's world scale.
    /// </summary>
    internal abstract void BuildShapes(Vector3 offset, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into);

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => World?.Remove(this);

    /// <summary>Sets a field and, while enabled, rebuilds the shapes (open contacts end silently).</summary>
    protected void SetAndRebuild<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (World is { } world)
        {
            world.Remove(this);
            world.Add(this);
        }
    }

    /// <summary>Wraps <paramref name="shape"/> so that it sits at <paramref name="position"/>, turned by <paramref name="rotation"/>, in the body frame.</summary>
    protected static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var identity = Math.Abs(rotation.W) > 0.999999f;
        if (position.LengthSquared() < 1e-12f && identity)
        {
            return shape;
        }
        var translation = (JVector)position;
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        return new TransformedShape(shape, translation, matrix);
    }

    /// <summary>The world centre of the shape.</summary>
    protected Vector3 WorldCenter => Transform.TransformPoint(_center);
}
