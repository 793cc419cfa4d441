namespace Dreadhouse.Engine;

/// <summary>
/// Marks an object (and everything under it) as a door: its colliders do not block the walkable
/// ground, because the villain opens doors by walking into them. Objects tagged "Door" count too.
/// </summary>
public sealed class NavMeshDoor : Component
{
}
