namespace Dreadhouse.Engine;

/// <summary>
/// Reads the static colliders of the scene being built (or else the active one) and the persistent scene for a bake. A collider blocks when it is enabled on an
/// active object, not a trigger, and static (no body, or a kinematic one). Doors never block — objects
/// with a <see cref="NavMeshDoor"/> or tagged with <see cref="NavBakeSettings.DoorTag"/>, on themselves
/// or a parent — and neither do the agents' own colliders or a walker's character controller.
/// </summary>
internal sealed class SceneColliderSource : INavGeometrySource
{
    private readonly List<Vector3> _triangleCorners = new();

    public void Collect(GameEngine engine, NavGeometry into)
    {
        var doorTag = engine.Navigation.Settings.DoorTag;
        foreach (var go in engine.Scenes.EnumerateCurrent())
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider collider && Blocks(collider, doorTag))
                {
                    Add(collider, into);
                }
            }
        }
    }

    private static bool Blocks(Collider collider, string doorTag)
    {
        // A scene may bake from its builder, before its colliders have met their bodies: look the body up.
        var body = collider.AttachedRigidbody ?? collider.GetComponentInParent<Rigidbody>();
        if (!collider.IsActiveAndEnabled || collider.IsTrigger || !collider.IsStatic || body is { IsKinematic: false })
        {
            return false;
        }
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.CompareTag(doorTag) || go.GetComponent<NavMeshDoor>() is not null || go.GetComponent<NavMeshAgent>() is not null)
            {
                return false;
            }
        }
        return true;
    }

    private void Add(Collider collider, NavGeometry into)
    {
        switch (collider)
        {
            case BoxCollider box:
                box.GetWorldBox(out var center, out var halfExtents, out var rotation);
                into.Boxes.Add(new NavBox(center, rotation, halfExtents));
                break;
            case SphereCollider sphere:
                sphere.GetWorldSphere(out var sphereCenter, out var radius);
                into.Spheres.Add(new NavSphere(sphereCenter, radius));
                break;
            case CapsuleCollider capsule:
                capsule.GetWorldSegment(out var a, out var b, out var capsuleRadius);
                into.Capsules.Add(new NavCapsule(a, b, capsuleRadius));
                break;
            case MeshCollider mesh:
                _triangleCorners.Clear();
                mesh.GetWorldTriangles(_triangleCorners);
                for (var i = 0; i + 2 < _triangleCorners.Count; i += 3)
                {
                    into.Triangles.Add(new NavTriangle(_triangleCorners[i], _triangleCorners[i + 1], _triangleCorners[i + 2]));
                }
                break;
            default:
                // Any other static collider (a future shape) blocks by its bounds.
                var bounds = collider.Bounds;
                into.AddBox(bounds.Min, bounds.Max);
                break;
        }
    }
}
