namespace Dreadhouse.Engine;

/// <summary>
/// Contact callbacks. The physics world sends them on the main thread at the end of each fixed step,
/// to every enabled behaviour on a collider's object and, when the collider is a child of a body, on
/// the body's object too. See <see cref="PhysicsWorld"/> for the rules when a collider is disabled
/// mid-contact.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>The first fixed step in which <paramref name="other"/> overlaps a trigger of, or this object's collider.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later fixed step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first fixed step in which the overlap has ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// The first fixed step in which this object touches <see cref="Collision.Collider"/>. The
    /// <see cref="Collision"/> is reused by the next callback: copy what you keep.
    /// </summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Every later fixed step while the contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>The first fixed step in which the contact has ended; the point and normal are the last ones seen.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Runs one contact callback, reporting a failure the way the frame callbacks do.</summary>
    internal void InvokeContactCallback<TArg>(Action<Behaviour, TArg> callback, TArg arg, string phase)
    {
        try
        {
            callback(this, arg);
        }
        catch (Exception e) when (e is not EngineHaltException)
        {
            Engine.Lifecycle.ReportCallbackError(this, phase, e);
        }
    }
}
