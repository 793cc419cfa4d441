using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// Turns the simulation's contacts and our own trigger overlap tests into enter / stay / exit
/// callbacks. A pair gets enter in the first step it touches, stay in every later step while it
/// does, and exit in the first step it no longer does. Pairs of a collider that leaves the world
/// are dropped without exit (see <see cref="PhysicsWorld"/>).
/// </summary>
internal sealed partial class ContactTracker
{
    private readonly PhysicsWorld _world;
    // Sized ahead, so that pairs coming and going in play (a walker touching one floor slab after another) grow nothing.
    private readonly Dictionary<long, ContactPair> _collisions = new(64);
    private readonly Dictionary<long, ContactPair> _overlaps = new(64);
    private readonly List<ContactEvent> _events = new(64);
    private readonly List<long> _ended = new(64);
    private readonly Collision _collision = new();
    private int _stamp;

    public ContactTracker(PhysicsWorld world)
    {
        _world = world;
        PrepareDeepOverlapSolver();
    }

    /// <summary>
    /// The library sets up its solver for deep overlaps (some 35 KB) on a thread's first one, which in play is the
    /// first time a capsule sinks well into a solid, mid-level. Solving one here, as the world is made, does it before play.
    /// </summary>
    private static void PrepareDeepOverlapSolver()
    {
        var capsule = SupportPrimitives.CreateCapsule(0.5f, 0.5f);
        RigidBodyShape box = new BoxShape(1f);
        NarrowPhase.MprEpa(capsule, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.25f, 0f, 0f),
            out _, out _, out _, out _, EpaThreshold);
    }

    /// <summary>Finds this step's contacts and overlaps and queues their callbacks.</summary>
    public void Collect()
    {
        _stamp++;
        CollectCollisions();
        CollectControllerContacts();
        EndUnseen(_collisions, ContactKind.CollisionExit);
        CollectOverlaps();
        EndUnseen(_overlaps, ContactKind.TriggerExit);
    }

    /// <summary>Drops the pairs of a collider leaving the world, without exit callbacks.</summary>
    public void Forget(Collider collider)
    {
        Forget(_collisions, collider);
        Forget(_overlaps, collider);
    }

    private void Forget(Dictionary<long, ContactPair> pairs, Collider collider)
    {
        if (pairs.Count == 0)
        {
            return;
        }
        _ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _ended.Add(key);
            }
        }
        foreach (var key in _ended)
        {
            pairs.Remove(key);
        }
        _ended.Clear();
    }

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void CollectCollisions()
    {
        foreach (var rigidbody in _world.Bodies)
        {
            foreach (var arbiter in rigidbody.Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & TouchingMask) == 0)
                {
                    continue;
                }
                var first = _world.ColliderOf(arbiter.Body1, data.Key.Key1);
                var second = _world.ColliderOf(arbiter.Body2, data.Key.Key2);
                if (first is null || second is null)
                {
                    continue;
                }
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_collisions, PairKey(first, second), out var exists);
                if (exists && pair.Stamp == _stamp)
                {
                    continue;
                }
                // A is the collider on the arbiter's first body, whose relative contact positions we read.
                var (a, b) = first.Body == arbiter.Body1 ? (first, second) : (second, first);
                ContactOf(ref data, arbiter.Body1, out var point, out var normal);
                pair.A = a;
                pair.B = b;
                pair.Stamp = _stamp;
                pair.Point = point;
                pair.Normal = normal;
                pair.RelativeVelocity = VelocityOf(a, !exists) - VelocityOf(b, !exists);
                _events.Add(new ContactEvent(exists ? ContactKind.CollisionStay : ContactKind.CollisionEnter, a, b, point, normal, pair.RelativeVelocity));
            }
        }
    }

    /// <summary>
    /// A contact slot counts as touching while it is valid (the low four bits of the usage mask) or was solved in
    /// the step just taken (the next four). A body sliding fast drags its contact points past the library's
    /// keep-alive distance, so they are dropped after every solve and found again in the next: only the solved
    /// bits show such a landing at all.
    /// </summary>
    private const uint TouchingMask = 0xFF;

    /// <summary>The first live contact point, and the normal pointing from the second body towards the first (the library points it the other way).</summary>
    private static void ContactOf(ref ContactData data, RigidBody body1, out Vector3 point, out Vector3 normal)
    {
        // Each slot's two bits folded into one: valid now, or solved in the step just taken.
        var slots = (data.UsageMask | (data.UsageMask >> 4)) & 0xF;
        ref var contact = ref data.Contact0;
        if ((slots & 1) == 0)
        {
            if ((slots & 2) != 0)
            {
                contact = ref data.Contact1;
            }
            else if ((slots & 4) != 0)
            {
                contact = ref data.Contact2;
            }
            else
            {
                contact = ref data.Contact3;
            }
        }
        point = (Vector3)body1.Position + (Vector3)contact.RelativePosition1;
        normal = -(Vector3)contact.Normal;
    }

    private static Vector3 VelocityOf(Collider collider, bool beforeStep) => collider switch
    {
        { AttachedRigidbody: { } rb } => beforeStep && !rb.IsKinematic ? rb.PreStepVelocity : rb.Velocity,
        CharacterController cc => cc.Velocity,
        _ => Vector3.Zero,
    };

    private void EndUnseen(Dictionary<long, ContactPair> pairs, ContactKind exit)
    {
        _ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != _stamp)
            {
                _ended.Add(key);
                _events.Add(new ContactEvent(exit, pair.A, pair.B, pair.Point, pair.Normal, pair.RelativeVelocity));
            }
        }
        foreach (var key in _ended)
        {
            pairs.Remove(key);
        }
        _ended.Clear();
    }
}
