namespace Dreadhouse.Engine;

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
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    // A collider gets a new id each time it joins the world, so these tell a pair that has left and come back since it was queued.
    private readonly int _idA = A.Id;
    private readonly int _idB = B.Id;

    /// <summary>Both colliders are still in the world they were in when this was queued, with no leave in between.</summary>
    public bool IsCurrent => A.World is not null && B.World is not null && A.Id == _idA && B.Id == _idB;
}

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
