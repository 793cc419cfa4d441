/*
 * Joins colliders and rigidbodies to the Jitter simulation, takes them out again, and keeps body
 * mass and motion settings in step with the components. A collider either hangs its shapes on the
 * nearest registered rigidbody above it or gets a body of its own, and its shape ids lead back to
 * it through a shared map. Adding or removing a rigidbody therefore passes its colliders through
 * removal and adding again, so that they choose their body afresh. Both kinds of component use
 * their World field as the mark of membership, which makes a repeated add or remove do nothing.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Dreadhouse.Engine;

/// <summary>Colliders and bodies joining and leaving the simulation.</summary>
public sealed partial class PhysicsWorld
{
    internal void Add(Collider collider)
    {
        if (collider.World is not null || Jitter.IsDisposed)
        {
            return;
        }
        collider.World = this;
        // Each joining takes a new id, even for a collider that was here before. Contact pairs are
        // keyed by these ids, so a collider moved to another body starts its contacts anew with
        // enter.
        collider.Id = _nextId++;
        var body = FindBody(collider);
        collider.AttachedRigidbody = body;
        var shapes = collider.Shapes;
        shapes.Clear();
        if (body?.Body is { } rb)
        {
            // Shapes are built in the body's frame, so the world offset and rotation are turned
            // back by the body's rotation. With the body at (10, 0, 0) turned 90 degrees about Y
            // and the collider at (10, 0, 2), the offset (0, 0, 2) becomes (-2, 0, 0).
            var bodyRotation = Quaternion.Inverse(body.Transform.Rotation);
            var offset = Vector3.Transform(collider.Transform.Position - body.Transform.Position, bodyRotation);
            collider.BuildShapes(offset, Quaternion.Normalize(bodyRotation * collider.Transform.Rotation), collider.Transform.LossyScale, shapes);
            foreach (var shape in shapes)
            {
                // Preserve leaves the mass alone for each shape; RefreshMass below works it out
                // once, when all are on.
                rb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            collider.Body = rb;
            collider.OwnsBody = false;
            body.Colliders.Add(collider);
            RefreshMass(body);
        }
        else
        {
            var own = Jitter.CreateRigidBody();
            own.Tag = collider;
            own.Position = collider.Transform.Position;
            own.Orientation = collider.Transform.Rotation;
            collider.BuildShapes(Vector3.Zero, Quaternion.Identity, collider.Transform.LossyScale, shapes);
            foreach (var shape in shapes)
            {
                own.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            own.MotionType = collider.OwnMotionType;
            // Static bodies, such as level geometry, skip the reserve, which would otherwise add
            // pooled contact records for each of them.
            if (own.MotionType != MotionType.Static)
            {
                BodyReserve.Reserve(Jitter, own);
            }
            collider.Body = own;
            collider.OwnsBody = true;
            collider.SyncedPosition = collider.Transform.Position;
            collider.SyncedRotation = collider.Transform.Rotation;
            _ownBodyColliders.Add(collider);
        }
        foreach (var shape in shapes)
        {
            // Contacts and queries report shapes; this map finds the collider behind one. Removal
            // needs the same ids, so the shape list must stay filled until they are taken out.
            _byShape[shape.ShapeId] = collider;
        }
        _colliders.Add(collider);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }
        else if (collider is CharacterController controller)
        {
            _controllers.Add(controller);
        }
    }

    internal void Remove(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }
        // Drops the pairs now, or the next step would find them unseen and raise exit callbacks
        // for a collider that has left.
        Contacts.Forget(collider);
        foreach (var shape in collider.Shapes)
        {
            _byShape.Remove(shape.ShapeId);
        }
        if (!Jitter.IsDisposed && collider.Body is { } body)
        {
            // An owned body goes with all its shapes. A shared one stays, loses only this
            // collider's shapes and has its mass worked out again from the rest.
            if (collider.OwnsBody)
            {
                Jitter.Remove(body);
                _ownBodyColliders.Remove(collider);
            }
            else if (collider.AttachedRigidbody is { } rb)
            {
                foreach (var shape in collider.Shapes)
                {
                    body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                }
                rb.Colliders.Remove(collider);
                RefreshMass(rb);
            }
        }
        collider.Shapes.Clear();
        collider.Body = null;
        collider.AttachedRigidbody = null;
        collider.World = null;
        _colliders.Remove(collider);
        _triggers.Remove(collider);
        if (collider is CharacterController controller)
        {
            _controllers.Remove(controller);
            controller.Blockers.Clear();
        }
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.World is not null || Jitter.IsDisposed)
        {
            return;
        }
        var body = Jitter.CreateRigidBody();
        body.Tag = rigidbody;
        body.Position = rigidbody.Transform.Position;
        body.Orientation = rigidbody.Transform.Rotation;
        body.Damping = (0f, 0f);
        BodyReserve.Reserve(Jitter, body);
        // Body must be set before the calls below: RefreshMotion returns early without it, and
        // FindBody passes over a rigidbody that has none.
        rigidbody.Body = body;
        rigidbody.World = this;
        rigidbody.SyncedPosition = rigidbody.Transform.Position;
        rigidbody.SyncedRotation = rigidbody.Transform.Rotation;
        _bodies.Add(rigidbody);
        RefreshMotion(rigidbody);
        if (!rigidbody.IsKinematic)
        {
            body.Velocity = rigidbody.Velocity;
            body.AngularVelocity = rigidbody.AngularVelocity;
        }
        // Colliders already enabled below this body were static until now: move them onto it.
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider>())
        {
            // Colliders nearer to another registered body stay with that one, and character
            // controllers stay on their own, since FindBody gives null for them.
            if (collider.World == this && FindBody(collider) == rigidbody)
            {
                Remove(collider);
                Add(collider);
            }
        }
        foreach (var wheel in rigidbody.GetComponentsInChildren<WheelCollider>())
        {
            wheel.Attach(rigidbody);
        }
        RefreshMass(rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.World != this)
        {
            return;
        }
        // A copy, because removing a collider also takes it out of this list; the copy serves
        // again at the end to add the colliders back.
        var colliders = rigidbody.Colliders.ToArray();
        foreach (var collider in colliders)
        {
            Remove(collider);
        }
        foreach (var wheel in rigidbody.Wheels.ToArray())
        {
            wheel.Detach();
        }
        if (rigidbody.Body is { } body)
        {
            // The velocities are read while the body still exists, since the reference to it is
            // dropped below.
            rigidbody.Velocity = body.Velocity;
            rigidbody.AngularVelocity = body.AngularVelocity;
            if (!Jitter.IsDisposed)
            {
                Jitter.Remove(body);
            }
        }
        rigidbody.Body = null;
        rigidbody.World = null;
        _bodies.Remove(rigidbody);
        // Colliders that stay enabled without the body become static.
        foreach (var collider in colliders)
        {
            // With Body now null, FindBody skips this rigidbody, so a collider may land on another
            // one higher up before it falls back to a body of its own.
            if (collider.IsActiveAndEnabled)
            {
                Add(collider);
            }
        }
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private static Rigidbody? FindBody(Collider collider)
    {
        // A controller keeps its own body even below a rigidbody, so its capsule never becomes
        // part of another body's shapes.
        if (collider is CharacterController)
        {
            return null;
        }
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Must run after any change to the shapes, the mass or the kinematic state. Kinematic bodies
    /// are skipped, so one turned dynamic gets its mass here through RefreshMotion.
    /// </summary>
    internal void RefreshMass(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body || rigidbody.IsKinematic)
        {
            return;
        }
        var hasVolume = false;
        foreach (var shape in body.Shapes)
        {
            // Triangles enclose no volume to derive inertia from, so a body with only triangles
            // takes the same path as one with no shapes. One solid shape among them is enough for
            // the normal path.
            hasVolume |= shape is not TriangleShape;
        }
        if (hasVolume)
        {
            body.SetMassInertia(rigidbody.Mass);
        }
        else
        {
            // A body without shapes still needs a mass: treat it as a unit solid.
            body.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, rigidbody.Mass, false);
        }
    }

    internal void RefreshMotion(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rigidbody.UseGravity;
        body.EnableCcd = rigidbody.ContinuousCollision;
        body.AllowedMotion = ToMotionAxes(rigidbody.Constraints);
        RefreshMass(rigidbody);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        // Starts with all six axes free and clears one for each freeze flag: FreezeRotationX with
        // FreezeRotationZ leaves the three linear axes and AngularY.
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
