using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Dreadhouse.Engine;

/// <summary>
/// The physics of one engine: bodies, colliders, triggers, contact callbacks and queries, on a
/// single-threaded, deterministic simulation stepped once per fixed step after the fixed-update callbacks.
/// </summary>
/// <remarks>
/// <para>Each fixed step: static colliders and kinematic bodies take their transforms' poses, pending
/// forces apply, the simulation steps, dynamic bodies write their poses to their transforms, wheels
/// and triggers are evaluated, then the contact callbacks run (see <see cref="ContactTracker"/>).</para>
/// <para>When a collider is disabled, destroyed, or its object deactivated while it touches or
/// overlaps something, its contacts end silently: neither side gets an exit callback. If it comes
/// back while still touching, both sides get an enter again. Changing a collider's shape settings
/// counts as a disable and enable.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable, IBroadPhaseFilter
{
    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _ownBodyColliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<CharacterController> _controllers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private int _nextId = 1;

    internal PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        Jitter = new JitterWorld
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = this,
            // Below the library's 6 + 4: four passes are what a pushed light crate needs to stay in line.
            SolverIterations = (4, 2),
        };
        Contacts = new ContactTracker(this);
        InitQueries();
    }

    internal JitterWorld Jitter { get; }

    internal ContactTracker Contacts { get; }

    internal GameEngine Engine => _engine;

    /// <summary>Every enabled collider, in the order they were enabled (triggers and the character controller included).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal List<Collider> Triggers => _triggers;

    /// <summary>The solid character controllers: the simulation pairs them with dynamic bodies only, the contact tracker with the rest.</summary>
    internal List<CharacterController> Controllers => _controllers;

    internal List<Rigidbody> Bodies => _bodies;

    public LayerCollisionMatrix Layers { get; } = new();

    /// <summary>
    /// Contact solver passes per step, then relaxation passes. The default is the fewest that keep
    /// crate stacks, crates on slopes and pushed crates steady.
    /// </summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => Jitter.SolverIterations;
        set => Jitter.SolverIterations = value;
    }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    internal void FixedStep(float dt)
    {
        if (Jitter.IsDisposed)
        {
            return;
        }
        SyncBeforeStep(dt);
        StepWheels(dt);
        Jitter.Step(dt, false);
        SyncAfterStep();
        Contacts.Collect();
        Contacts.Dispatch();
    }

    /// <summary>The collider a physics shape belongs to, if it is one of ours and enabled.</summary>
    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape ? ColliderOf(shape.RigidBody, shape.ShapeId) : null;

    /// <summary>
    /// The collider of a shape on <paramref name="body"/>. Queries and contacts ask this thousands of
    /// times a step; nearly every body carries one collider, which its tag names, so only bodies with
    /// several colliders need the shape map.
    /// </summary>
    internal Collider? ColliderOf(RigidBody body, ulong shapeId) => body.Tag switch
    {
        Collider own => own,
        Rigidbody { Colliders: [var only] } => only,
        _ => _byShape.TryGetValue(shapeId, out var c) ? c : null,
    };

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = ColliderOf(proxyA);
        var b = ColliderOf(proxyB);
        if (a is null || b is null)
        {
            return true;
        }
        // Triggers never make contacts; the tracker tests their overlaps itself.
        if (a.IsTrigger || b.IsTrigger || !Layers.Collide(a.GameObject.Layer, b.GameObject.Layer))
        {
            return false;
        }
        // A crate on a level box gets its contacts here; the library's own test is only for the rest.
        return !BoxOnGroundContact.TryCollide(Jitter, (RigidBodyShape)proxyA, (RigidBodyShape)proxyB);
    }

    public void Dispose()
    {
        if (!Jitter.IsDisposed)
        {
            Jitter.Dispose();
        }
    }
}
