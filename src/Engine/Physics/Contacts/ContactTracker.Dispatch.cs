/*
 * Drains the event queue that Collect fills, so Collect has to run first for a step's contacts to
 * be heard. Dispatch takes events in queue order and makes two sends for each, one per side of the
 * pair. Send widens a side from the collider's object to its body's object, and SendToObject walks
 * the behaviours there and picks the callback by kind. Collision callbacks share the one
 * _collision instance, refilled before each call; trigger callbacks get just the other collider.
 */
namespace Dreadhouse.Engine;

/// <summary>Sending the queued callbacks to the behaviours of both sides.</summary>
internal sealed partial class ContactTracker
{
    // Made with the type, not on a callback's first use, so the first contact of a kind in play allocates nothing.
    private static readonly Action<Behaviour, Collider> TriggerEnterCall = static (b, o) => b.OnTriggerEnter(o);
    private static readonly Action<Behaviour, Collider> TriggerStayCall = static (b, o) => b.OnTriggerStay(o);
    private static readonly Action<Behaviour, Collider> TriggerExitCall = static (b, o) => b.OnTriggerExit(o);
    private static readonly Action<Behaviour, Collision> CollisionEnterCall = static (b, c) => b.OnCollisionEnter(c);
    private static readonly Action<Behaviour, Collision> CollisionStayCall = static (b, c) => b.OnCollisionStay(c);
    private static readonly Action<Behaviour, Collision> CollisionExitCall = static (b, c) => b.OnCollisionExit(c);

    /// <summary>
    /// Sends the queued callbacks, A's side first. A callback may disable or deactivate colliders (and
    /// enable them again): later callbacks of their pairs are skipped, as the disable rule says.
    /// </summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.IsCurrent)
            {
                continue;
            }
            // A is the receiver here, so the stored values fit as they are: the normal points from
            // B to A and the velocity is A minus B.
            Send(e.Kind, e.A, e.B, e.Point, e.Normal, e.RelativeVelocity);
            // Checked again because A's callbacks may have just taken either collider out of the
            // world; B's side then hears nothing.
            if (!e.IsCurrent)
            {
                continue;
            }
            // Both vectors flip for B. If A falls at (0, -5, 0) onto a resting B, A receives that
            // velocity with normal (0, 1, 0), and B receives (0, 5, 0) with (0, -1, 0).
            Send(e.Kind, e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity);
        }
        _events.Clear();
    }

    private void Send(ContactKind kind, Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        SendToObject(kind, receiver.GameObject, other, point, normal, relativeVelocity);
        // A collider on a child object also reports to the object holding its body; the inequality
        // keeps a collider beside its body from reporting twice.
        if (receiver.AttachedRigidbody is { } body && body.GameObject != receiver.GameObject)
        {
            SendToObject(kind, body.GameObject, other, point, normal, relativeVelocity);
        }
    }

    private void SendToObject(ContactKind kind, GameObject target, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested just before each call, so a behaviour switched off by an earlier callback is
            // skipped.
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }
            switch (kind)
            {
                case ContactKind.TriggerEnter:
                    behaviour.InvokeContactCallback(TriggerEnterCall, other, nameof(Behaviour.OnTriggerEnter));
                    break;
                case ContactKind.TriggerStay:
                    behaviour.InvokeContactCallback(TriggerStayCall, other, nameof(Behaviour.OnTriggerStay));
                    break;
                case ContactKind.TriggerExit:
                    behaviour.InvokeContactCallback(TriggerExitCall, other, nameof(Behaviour.OnTriggerExit));
                    break;
                // The three collision kinds land here.
                default:
                    _collision.Collider = other;
                    _collision.Point = point;
                    _collision.Normal = normal;
                    _collision.RelativeVelocity = relativeVelocity;
                    SendCollision(kind, behaviour);
                    break;
            }
        }
    }

    private void SendCollision(ContactKind kind, Behaviour behaviour)
    {
        switch (kind)
        {
            case ContactKind.CollisionEnter:
                behaviour.InvokeContactCallback(CollisionEnterCall, _collision, nameof(Behaviour.OnCollisionEnter));
                break;
            case ContactKind.CollisionStay:
                behaviour.InvokeContactCallback(CollisionStayCall, _collision, nameof(Behaviour.OnCollisionStay));
                break;
            case ContactKind.CollisionExit:
                behaviour.InvokeContactCallback(CollisionExitCall, _collision, nameof(Behaviour.OnCollisionExit));
                break;
        }
    }
}
