using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// Trigger overlaps. The simulation never pairs a trigger (the broad-phase filter refuses it), and
/// would not pair a kinematic player with a static volume anyway, so each step every trigger asks
/// the tree for what its box touches and tests each candidate exactly. A pair counts when at least
/// one side moves (has a body or is the character controller); triggers do not see each other.
/// </summary>
internal sealed partial class ContactTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    private void CollectOverlaps()
    {
        var tree = _world.Jitter.DynamicTree;
        foreach (var trigger in _world.Triggers)
        {
            foreach (var shape in trigger.Shapes)
            {
                _candidates.Clear();
                var box = shape.WorldBoundingBox;
                var sink = new ProxySink(_candidates);
                tree.Query(ref sink, in box);
                foreach (var proxy in _candidates)
                {
                    TestOverlap(trigger, shape, proxy);
                }
            }
        }
        _candidates.Clear();
    }

    private void TestOverlap(Collider trigger, RigidBodyShape shape, IDynamicTreeProxy proxy)
    {
        // Level geometry around a static volume (the floor under it, walls beside it) cannot pair with it: skip before the lookup.
        if (!trigger.IsMover && proxy is RigidBodyShape { RigidBody.MotionType: MotionType.Static })
        {
            return;
        }
        var other = _world.ColliderOf(proxy);
        if (other is null || other == trigger || other.IsTrigger || (!trigger.IsMover && !other.IsMover)
            || !_world.Layers.Collide(trigger.GameObject.Layer, other.GameObject.Layer))
        {
            return;
        }
        var key = PairKey(trigger, other);
        if (_overlaps.TryGetValue(key, out var seen) && seen.Stamp == _stamp)
        {
            return;
        }
        var otherShape = (RigidBodyShape)proxy;
        var a = shape.RigidBody;
        var b = otherShape.RigidBody;
        JQuaternion orientationA = a.Orientation, orientationB = b.Orientation;
        JVector positionA = a.Position, positionB = b.Position;
        if (!NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB))
        {
            return;
        }
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_overlaps, key, out var exists);
        pair.A = trigger;
        pair.B = other;
        pair.Stamp = _stamp;
        _events.Add(new ContactEvent(exists ? ContactKind.TriggerStay : ContactKind.TriggerEnter, trigger, other, default, default, default));
    }
}
