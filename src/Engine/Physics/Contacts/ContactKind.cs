namespace Dreadhouse.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

/// <summary>One callback to send to both sides of a pair; <see cref="Normal"/> points from B towards A.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

/// <summary>A touching or overlapping pair as last seen; <see cref="Stamp"/> is the step it was last seen in.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public int Stamp;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
}
