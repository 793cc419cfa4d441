namespace Dreadhouse.Engine;

/// <summary>Where a ray or sweep met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The world point of the hit (for sweeps, on the surface that was met).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How far along the ray (or sweep) the hit is.</summary>
    public float Distance { get; internal set; }
}
