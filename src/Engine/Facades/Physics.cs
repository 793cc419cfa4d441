namespace Dreadhouse.Engine;

/// <summary>
/// Queries and settings of the running engine's physics world. Ray casts and overlaps see triggers,
/// ignore colliders the query starts inside, and allocate nothing (except the overlap that returns an array).
/// </summary>
public static class Physics
{
    private static PhysicsWorld World => GameEngine.Require().Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out _);

    /// <summary>As the other ray casts, passing through trigger volumes when <paramref name="triggers"/> says so.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers == QueryTriggerInteraction.Ignore, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers) =>
        World.Raycast(origin, direction, maxDistance, layerMask, triggers == QueryTriggerInteraction.Ignore, null, out _);

    /// <summary>Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/>; the hit distance is how far the sphere travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        World.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        World.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, out hit);

    /// <summary>Every collider touching the sphere. Allocates the array; use the buffer overload in per-frame code.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllMask)
    {
        var found = new List<Collider>();
        World.OverlapSphere(center, radius, layerMask, found);
        return found.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        World.OverlapSphere(center, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>Makes objects on layers <paramref name="layer1"/> and <paramref name="layer2"/> pass through each other (or not).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.Layers.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.Layers.Collide(layer1, layer2);
}
