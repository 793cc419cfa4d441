namespace Dreadhouse.Engine;

/// <summary>Result of <see cref="NavMesh.SamplePosition"/>: the nearest walkable point and how far it was.</summary>
public struct NavMeshHit
{
    public Vector3 Position;

    public float Distance;

    public bool Hit;
}
