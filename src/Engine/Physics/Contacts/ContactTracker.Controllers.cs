using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Dreadhouse.Engine;

/// <summary>
/// Contacts of the character controllers. The simulation pairs a controller's kinematic capsule only with dynamic
/// bodies that push into it, and never with static colliders, kinematic bodies or other controllers; and a
/// controller's moves stop a skin width short of what they meet. So a controller touches a solid of any kind
/// when one of its moves since the last step ran into it, or when its capsule now lies within
/// <see cref="SkinWidths"/> skin widths of it (it rests against it, or a body came up against it).
/// </summary>
internal sealed partial class ContactTracker
{
    /// <summary>
    /// A move stops one skin width short of what it meets, so a capsule at rest against a wall or on the floor is
    /// that far off it; twice as far still counts as touching, whatever the rounding of the sweeps.
    /// </summary>
    private const float SkinWidths = 2f;

    /// <summary>Deep enough overlaps get the exact normal; shallow ones, nearly all, need none.</summary>
    private const float EpaThreshold = 0.05f;

    private void CollectControllerContacts()
    {
        var controllers = _world.Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            var controller = controllers[i];
            var blockers = controller.Blockers;
            for (var b = 0; b < blockers.Count; b++)
            {
                var hit = blockers[b];
                if (IsSolidFor(controller, hit.Collider))
                {
                    Touch(controller, hit.Collider, hit.Point, hit.Normal);
                }
            }
            blockers.Clear();
            CollectResting(controller);
        }
        _candidates.Clear();
    }

    /// <summary>What lies within the skin of the capsule where it now stands.</summary>
    private void CollectResting(CharacterController controller)
    {
        var margin = controller.SkinWidth * SkinWidths;
        var radius = controller.Radius + margin;
        var halfLength = controller.HalfLength;
        JVector center = controller.Transform.Position + controller.Center;
        var reach = new JVector(radius, halfLength + radius, radius);
        var box = new JBoundingBox(center - reach, center + reach);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.Jitter.DynamicTree.Query(ref sink, in box);
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape.RigidBody == controller.Body)
            {
                continue;
            }
            var other = _world.ColliderOf(shape);
            if (other is null || !IsSolidFor(controller, other)
                || (_collisions.TryGetValue(PairKey(controller, other), out var seen) && seen.Stamp == _stamp))
            {
                continue;
            }
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.MprEpa(capsule, shape, JQuaternion.Identity, orientation, center, position,
                    out _, out var pointB, out var normal, out _, EpaThreshold))
            {
                // The library's normal points from the capsule into the other shape.
                Touch(controller, other, pointB, -(Vector3)normal);
            }
        }
    }

    /// <summary>Another solid, still in the world, on a layer the controller meets.</summary>
    private bool IsSolidFor(CharacterController controller, Collider other) =>
        other != controller && other.World == _world && !other.IsTrigger
        && _world.Layers.Collide(controller.GameObject.Layer, other.GameObject.Layer);

    /// <summary>Records the pair as touching in this step; the normal points from the other collider towards the controller.</summary>
    private void Touch(CharacterController controller, Collider other, Vector3 point, Vector3 normal)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_collisions, PairKey(controller, other), out var exists);
        if (exists && pair.Stamp == _stamp)
        {
            return;
        }
        pair.A = controller;
        pair.B = other;
        pair.Stamp = _stamp;
        pair.Point = point;
        pair.Normal = normal;
        pair.RelativeVelocity = VelocityOf(controller, !exists) - VelocityOf(other, !exists);
        _events.Add(new ContactEvent(exists ? ContactKind.CollisionStay : ContactKind.CollisionEnter, controller, other, point, normal, pair.RelativeVelocity));
    }
}
