namespace Dreadhouse.Engine;

/// <summary>
/// Navigation queries on the current engine's active scene. Queries made by this facade keep
/// <see cref="NavBakeSettings.DefaultAgentRadius"/> from walls; agents use their own radius. Nothing
/// here throws for an odd point: a query that finds no ground answers false.
/// </summary>
public static class NavMesh
{
    private static NavigationSystem System => GameEngine.Require().Navigation;

    /// <summary>Settings for the next bake of the current engine.</summary>
    public static NavBakeSettings Settings
    {
        get => System.Settings;
        set => System.Settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Bakes the loaded scenes' walkable ground now: call it once the scene's static geometry is complete, and again when it changes.</summary>
    public static void Bake() => System.Bake();

    /// <summary>Makes the first path of a walker of <paramref name="radius"/> as cheap as the next: call it before play.</summary>
    public static void Prepare(float radius) => System.Prepare(radius);

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        var system = System;
        return system.Planner.Sample(sourcePosition, system.Settings.DefaultAgentRadius, maxDistance, out hit);
    }

    /// <summary>
    /// Computes the path at once into <paramref name="path"/> (reused, so no allocation in steady state).
    /// True for a complete path, and for a partial one that ends at the reachable point nearest the target.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var system = System;
        return system.Planner.Plan(sourcePosition, targetPosition, system.Settings.DefaultAgentRadius, path) != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>As <see cref="CalculatePath(Vector3, Vector3, NavMeshPath)"/>, keeping <paramref name="radius"/> from walls: for a walker narrower or wider than the default.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, float radius, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return System.Planner.Plan(sourcePosition, targetPosition, radius, path) != NavMeshPathStatus.PathInvalid;
    }
}
