namespace Dreadhouse.Engine;

/// <summary>
/// What an OnCollision callback learns about the contact, seen from the receiving object. One instance
/// is reused for every callback of a world, so copy what you keep.
/// </summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other object's tag.</summary>
    public string Tag => Collider.GameObject.Tag;

    /// <summary>A world point where the two touch.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>
    /// The receiver's velocity relative to the other's (receiver − other). On enter it is taken before
    /// the step that resolved the impact, so its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
